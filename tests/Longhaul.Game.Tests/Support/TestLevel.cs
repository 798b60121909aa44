/*
 * Builds a playable level without any asset files and exposes its parts to tests. The constructor
 * hands Populate to CodeScenes as the scene builder, creates the host and loads the level, and
 * that load runs Populate, which creates the objects and fills the properties. Each later load of
 * a level scene runs Populate again on the same setup and overwrites the properties, so a test
 * should read them afresh after a reload. Tests then advance the host by frames or seconds.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Support;

/// <summary>
/// A headless run of a small level built in code, as the level data lays one out: sky, heads-up texts,
/// presentation objects, level and cargo managers, truck with trailer. Its build list is "menu" (index 0),
/// "level" (loaded at the start) and "truck_scene"; a reload builds the level again and the parts below follow.
/// </summary>
internal sealed class TestLevel : IDisposable
{
    public const string LevelScene = "level";

    private readonly LevelSetup setup;

    /// <param name="prepare">Runs on the fresh world before the level loads (to seed the store).</param>
    public TestLevel(LevelSetup? setup = null, Action<World>? prepare = null)
    {
        // Has to be set before the load below, because Populate reads it.
        this.setup = setup ?? new LevelSetup();
        // Only registers the builder; Populate runs when a scene is loaded.
        Scenes = new CodeScenes(["menu", LevelScene, "truck_scene"], Populate);
        Host = new HeadlessHost(frameSeconds: this.setup.FrameSeconds, scenes: Scenes);
        // World comes from Host, so this can run only once the host exists, and it has to come
        // before the load for the level to find what it seeds.
        prepare?.Invoke(World);
        Assert.True(Host.LoadScene(LevelScene));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CodeScenes Scenes { get; }

    /// <summary>
    /// Null when the setup asks for no sky.
    /// </summary>
    public SkyManager? Sky { get; private set; }

    /// <summary>
    /// Declared non-null because the load in the constructor assigns it before any test can read
    /// it. The same holds for the other parts marked this way.
    /// </summary>
    public ZQ_LevelManager Level { get; private set; } = null!;

    public ZQ_CargoManager Cargo { get; private set; } = null!;

    public ZQ_PlayerManager Truck { get; private set; } = null!;

    public CarController Car { get; private set; } = null!;

    public ZQ_Trailer Trailer { get; private set; } = null!;

    /// <summary>
    /// Exists even when the setup has no intro; in that case the level manager is simply not given
    /// it.
    /// </summary>
    public SceneObject Intro { get; private set; } = null!;

    public SceneObject End { get; private set; } = null!;

    public SceneObject GameOver { get; private set; } = null!;

    public SceneObject GameCompleted { get; private set; } = null!;

    public SceneObject VehicleCam { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>
    /// Null, like FlashLight, when the player starts in the truck.
    /// </summary>
    public SceneObject? FpsPlayer { get; private set; }

    public Light? FlashLight { get; private set; }

    public TextLabel Mission { get; private set; } = null!;

    public TextLabel Coins { get; private set; } = null!;

    public TextLabel Transfered { get; private set; } = null!;

    public WorldText TotalText { get; private set; } = null!;

    public WorldText RevenueText { get; private set; } = null!;

    public WorldText MassText { get; private set; } = null!;

    public WorldText FuelText { get; private set; } = null!;

    public Button Refill { get; private set; } = null!;

    public Slider Condition { get; private set; } = null!;

    /// <summary>
    /// Looked up from the world on each read, so it needs no refresh after a reload.
    /// </summary>
    public PlayerVehicleRegistry Vehicles => PlayerVehicleRegistry.Of(World);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses a key for the next frame and runs that frame.</summary>
    public void Press(Host.Input.Key key)
    {
        // The tap has to be queued first, since the frame that follows is the one that sees it.
        Host.Input.Tap(key);
        Host.RunFrames(1);
    }

    /// <summary>A cargo item of <paramref name="mass"/> kilograms with one collider, live from the next frame.</summary>
    public (ZQ_Cargo Cargo, Collider Collider) AddCargo(float mass, Vector3 position)
    {
        SceneObject item = World.CreateObject("Crate");
        item.Transform.Position = position;
        // The body goes on with its mass already set, before the cargo component joins it. Without
        // gravity the crate stays where the test put it.
        item.Add(new RigidBody { Mass = mass, UseGravity = false });
        // The collider is a disabled probe, so physics never reports it and the test passes it to
        // the volume hooks itself.
        return (item.AddComponent<ZQ_Cargo>(), item.AddProbe());
    }

    /// <summary>The log holds no error (a hook that threw is logged as one).</summary>
    public void AssertNoErrors() =>
        Assert.DoesNotContain(World.Log.Recent, e => e.Level == Longhaul.Host.LogLevel.Error);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Called by CodeScenes for each scene load. Only "menu" is treated apart, so "truck_scene"
    /// builds the same full level as "level".
    /// </summary>
    private void Populate(World world, string scene)
    {
        // The menu leaves the properties untouched, so after loading it they still refer to the
        // parts of the level before.
        if (scene == "menu")
        {
            world.CreateObject("Menu");
            return;
        }
        // The weather holds still, so a wetness a test sets stays put.
        Sky = setup.Sky ? world.CreateObject("Sky").Add(new SkyManager { startHour = setup.StartHour, wetnessChangeTime = 1e9f }) : null;
        // The canvas comes first because the labels, button and slider are created as its
        // children.
        SceneObject hud = world.CreateObject("Canvas");
        Canvas = hud;
        Mission = Label(hud, "Mission");
        Coins = Label(hud, "Coins");
        Transfered = Label(hud, "Transfered");
        Refill = world.CreateObject("Refill", hud.Transform).AddComponent<Button>();
        // Starts hidden, so a test that finds it active knows that game code showed it.
        Refill.SceneObject.SetActive(false);
        Condition = world.CreateObject("Condition", hud.Transform).AddComponent<Slider>();
        Condition.MinValue = -1000f;
        Condition.MaxValue = 100f;
        TotalText = world.CreateObject("TotalBoard").AddComponent<WorldText>();
        RevenueText = world.CreateObject("RevenueBoard").AddComponent<WorldText>();
        VehicleCam = world.CreateObject("VehicleCam");
        Intro = Presentation(world, "Intro");
        End = Presentation(world, "End");
        GameOver = Presentation(world, "GameOver");
        GameCompleted = Presentation(world, "GameCompleted");
        if (setup.OnFoot)
        {
            world.CreateObject("Characters").AddComponent<CharacterManager>();
            FpsPlayer = world.CreateObject("FPSPlayer");
            FpsPlayer.AddComponent<WalkingPlayer>();
            // Starts switched off, so a lit flashlight is the work of game code.
            FlashLight = world.CreateObject("FlashLight", FpsPlayer.Transform).Add(new Light { Enabled = false });
        }
        else
        {
            FpsPlayer = null;
            FlashLight = null;
        }

        // The trailer is built before both of its users: the level manager takes it as a setting
        // and the truck hitches it.
        SceneObject trailerObject = world.CreateObject("Trailer");
        // No ground here: bodies float where a test puts them.
        trailerObject.Add(new RigidBody { UseGravity = false, Drag = 0f });
        Trailer = trailerObject.AddComponent<ZQ_Trailer>();

        // The settings are filled in before the component joins its object, so the manager has its
        // references from its first hook on. Everything it refers to must therefore be created
        // above.
        Level = world.CreateObject("LevelManager").Add(new ZQ_LevelManager
        {
            trailer = Trailer,
            targetTransfer = setup.Target,
            missionInfo = Mission,
            playerCoinsText = Coins,
            playerTransferedText = Transfered,
            totalTransferedText = TotalText,
            lastRevenueText = RevenueText,
            refillButton = Refill,
            cargoCondition = Condition,
            intro = setup.Intro ? Intro : null,
            end = End,
            gameover = GameOver,
            gameCompleted = GameCompleted,
            vehicleCam = VehicleCam,
            FPSPlayer = FpsPlayer,
            canvas = Canvas,
            introTime = setup.IntroTime,
            endTime = setup.EndTime,
        });
        Cargo = world.CreateObject("CargoManager").AddComponent<ZQ_CargoManager>();

        SceneObject truckObject = world.CreateObject("Truck");
        // The body is added ahead of the car controller and the hitching, both of which work on
        // this truck.
        truckObject.Add(new RigidBody { UseGravity = false, Drag = 0f });
        Car = truckObject.AddComponent<CarController>();
        Car.Hitch(trailerObject);
        // Both texts hang under the truck and must exist before the player manager, which is given
        // them as settings.
        MassText = world.CreateObject("MassText", truckObject.Transform).AddComponent<WorldText>();
        FuelText = world.CreateObject("FuelText", truckObject.Transform).AddComponent<WorldText>();
        Truck = truckObject.Add(new ZQ_PlayerManager { massText = MassText, fuelText = FuelText });
    }

    private static TextLabel Label(SceneObject canvas, string name) =>
        canvas.World.CreateObject(name, canvas.Transform).AddComponent<TextLabel>();

    /// <summary>
    /// Created inactive, so that a test can tell from its active state whether the game has
    /// presented it.
    /// </summary>
    private static SceneObject Presentation(World world, string name)
    {
        SceneObject o = world.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
