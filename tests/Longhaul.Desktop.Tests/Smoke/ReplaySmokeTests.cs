/*
 * Checks the game's record and replay across processes. One test plays a scripted drive in this
 * process without a window, which writes a recording and yields a hash of the final world state;
 * it then replays that file in two separate game processes and compares the hashes they print. The
 * other feeds the game a malformed recording and expects a plain refusal.
 */
using System.Text.RegularExpressions;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Storage;

namespace Longhaul.Desktop.Tests.Smoke;

public partial class ReplaySmokeTests
{
    [Fact]
    public void ARecordedDriveReplaysToTheSameStateEveryTime()
    {
        string file = Path.Combine(Path.GetTempPath(), $"longhaul-drive-{Guid.NewGuid():N}.rec");
        try
        {
            (ulong recorded, float truckMoved) = RecordADrive(file);
            // Without real movement, equal hashes would prove little, since a parked truck hardly
            // exercises the simulation.
            Assert.True(truckMoved > 5f, $"the recorded drive moved the truck {truckMoved} m");

            string[] states = new string[2];
            for (int i = 0; i < states.Length; i++)
            {
                LonghaulProcess.Result r = LonghaulProcess.Run(["--replay", file]);
                Assert.True(r.ExitCode == 0, r.Error + r.Output);
                Assert.Contains("The recorded game ended in the same state.", r.Output, StringComparison.Ordinal);
                states[i] = StateLine().Match(r.Output).Groups[1].Value;
            }
            // The x16 format pads to 16 lower-case hex digits, the form StateLine captures: 255
            // becomes 00000000000000ff.
            Assert.Equal(recorded.ToString("x16", System.Globalization.CultureInfo.InvariantCulture), states[0]);
            Assert.Equal(states[0], states[1]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ADamagedRecordingIsNamedAndRefused()
    {
        string file = Path.Combine(Path.GetTempPath(), $"longhaul-bad-{Guid.NewGuid():N}.rec");
        try
        {
            File.WriteAllText(file, "LONGHAUL-REC but not really");
            LonghaulProcess.Result r = LonghaulProcess.Run(["--replay", file]);
            Assert.Equal(1, r.ExitCode);
            Assert.Contains($"{file}: cannot be replayed:", r.Error, StringComparison.Ordinal);
            // Stack trace lines in .NET begin this way, so the refusal must be a message and not
            // an exception dump.
            Assert.DoesNotContain("   at ", r.Error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The depot level played headless: skip the intro, get in, pull away and turn, with uneven frame times.</summary>
    private static (ulong State, float TruckMoved) RecordADrive(string file)
    {
        var log = new HostLog();
        var store = new PersistentStore(null, log);
        store.SetInt("a returning player's key", 7);
        var input = new ScriptedInput();
        // The recorder wraps the scripted input and the world reads through it, so the world must
        // be given the recorder, not the bare input.
        using var recorder = new InputRecorder(file, input, "truck_scene", store, null);
        using var world = new World(new WorldOptions
        {
            AssetsRoot = AssetLocator.FindAssetsRoot(),
            Log = log,
            Store = store,
            Input = recorder,
            Graphics = new HeadlessGraphicsDevice(),
        });
        Assert.True(world.Scenes.LoadSceneNow("truck_scene"), world.Scenes.LastError);
        Vector3 start = world.FindByPath("/Truck")!.Transform.Position;
        // Throttle holds from frame 11 and steering from 301 to 399. With 86 long frames and 514
        // short ones, the drive lasts about 11.4 simulated seconds.
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame is 2 or 4)
            {
                input.Tap(frame == 2 ? Key.Space : Key.E);
            }
            input.RightTrigger = frame > 10 ? 1f : 0f;
            input.LeftStick = new Vector2(frame is > 300 and < 400 ? 0.6f : 0f, 0f);
            // Real frames are never even: the recording keeps each one's length.
            float seconds = frame % 7 == 0 ? 1f / 30f : 1f / 60f;
            // The recorder must get the same length as the tick that follows, or the replay would
            // step differently.
            recorder.BeginFrame(seconds);
            world.Tick(seconds);
        }
        ulong state = WorldStateHash.Of(world);
        recorder.Finish(state);
        return (state, Vector3.Distance(start, world.FindByPath("/Truck")!.Transform.Position));
    }

    [GeneratedRegex("state ([0-9a-f]{16})")]
    private static partial Regex StateLine();
}
