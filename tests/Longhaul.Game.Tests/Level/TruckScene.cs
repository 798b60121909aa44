using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Storage;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Level;

/// <summary>
/// The depot level loaded headless from its file and played as a player would: keys to skip the intro and get in,
/// the scripted gamepad's triggers and stick to drive. Before the first frame the truck with its trailer, its load
/// and the walking player can be moved as one to where a test needs them.
/// </summary>
internal sealed class TruckScene : IDisposable
{
    public const string SceneName = "truck_scene";
    public const float Frame = 1f / 60f;

    /// <summary>Where the level data puts the truck: in the depot, facing north up the first road.</summary>
    public static readonly Vector3 TruckStart = new(-300f, 0f, -445f);

    private static readonly string[] RigRoots = ["/Truck", "/Trailer", "/Characters"];

    /// <param name="seed">Writes the store before the level loads (a returning player).</param>
    public TruckScene(Action<PersistentStore>? seed = null)
    {
        Host = new HeadlessHost(Frame);
        seed?.Invoke(World.Store);
        Assert.True(Host.LoadScene(SceneName), World.Scenes.LastError);
        World.Run(() => ZQ_API.OnPlayerCoinsChanged += CoinChanges.Add);
    }

    /// <summary>Every change of the balance since the level loaded (the first run's 500 come before), in order.</summary>
    public List<int> CoinChanges { get; } = [];

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ScriptedInput Input => Host.Input;

    public ZQ_LevelManager Level => World.FindFirst<ZQ_LevelManager>()!;

    public CarController Car => Find("/Truck").GetComponent<CarController>()!;

    public ZQ_PlayerManager Truck => Find("/Truck").GetComponent<ZQ_PlayerManager>()!;

    public ZQ_Trailer Trailer => Find("/Trailer").GetComponent<ZQ_Trailer>()!;

    public PlayerVehicleRegistry Vehicles => PlayerVehicleRegistry.Of(World);

    public SceneObject Find(string path) => World.FindByPath(path) ?? throw new InvalidOperationException($"No object at {path}.");

    public string Label(string path) => Find(path).GetComponent<TextLabel>()!.Text;

    public string WorldText(string path) => Find(path).GetComponent<WorldText>()!.Text;

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>
    /// Turns the truck, its trailer, its load and the walking player about the truck's start and moves them so the
    /// truck stands at <paramref name="truckAt"/> facing <paramref name="heading"/> degrees (0 north, 90 east).
    /// Only before the first frame: the trailer is hitched there.
    /// </summary>
    public void MoveRig(Vector3 truckAt, float heading)
    {
        Assert.Equal(0, World.Time.FrameCount);
        Quaternion turn = MathUtil.Euler(0f, heading, 0f);
        var parts = RigRoots.Select(Find).Concat(Find("/Load").Transform.Children.Select(c => c.SceneObject));
        foreach (SceneObject part in parts)
        {
            Transform t = part.Transform;
            t.SetPositionAndRotation(truckAt + Vector3.Transform(t.Position - TruckStart, turn), turn * t.Rotation);
        }
    }

    /// <summary>Lets the level start, skips the intro with Space and gets into the truck with E at its door.</summary>
    public void StartDriving()
    {
        RunFrames(2);
        Press(Key.Space);
        Press(Key.E);
        Assert.Same(Car, Vehicles.ActiveVehicle);
    }

    /// <summary>Presses a key for one frame and runs one more.</summary>
    public void Press(Key key)
    {
        Input.Tap(key);
        RunFrames(2);
    }

    /// <summary>The pedals: positive drives forward, negative brakes; the stick steers (-1 left .. 1 right).</summary>
    public void Pedal(float forward, float steer = 0f)
    {
        Input.RightTrigger = MathF.Max(forward, 0f);
        Input.LeftTrigger = MathF.Max(-forward, 0f);
        Input.LeftStick = new Vector2(steer, 0f);
    }

    /// <summary>Brakes until the truck is about still, then lets go of the pedals.</summary>
    public void Stop()
    {
        Pedal(-1f);
        Assert.True(RunUntil(() => MathF.Abs(Car.SpeedKmh) < 0.5f, 20f), "the truck did not stop");
        Pedal(0f);
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds) => Host.RunUntil(done, (int)(seconds / Frame));

    /// <summary>The log holds no error (a hook that threw is logged as one).</summary>
    public void AssertNoErrors() => Assert.DoesNotContain(World.Log.Recent, e => e.Level == LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
