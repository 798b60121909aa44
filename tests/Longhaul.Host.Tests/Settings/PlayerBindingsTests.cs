/*
 * Changes bindings through the settings of a headless host and checks both the live input map and
 * the input.json in a temporary data folder. A second host on the same folder plays the next run
 * and shows what was read back. The helper edits one button and one axis, so the tests can tell
 * changed entries from untouched ones. Each test has its own folder, deleted by Dispose.
 */
using Longhaul.Host.Input;

namespace Longhaul.Host.Tests.Settings;

/// <summary>Controls the player binds: in force at once, written to the data folder's input.json as overrides, read back, and reset.</summary>
public sealed class PlayerBindingsTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("longhaul-bindings-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string InputPath => Path.Combine(dataDir, InputMap.FileName);

    /// <summary>
    /// Edited hands the callback axes and buttons to change and returns a new map; the one it was
    /// called on stays as it was.
    /// </summary>
    private static InputMap JumpOnKAndSteeringOnTheRightStick(InputMap map) => map.Edited((axes, buttons) =>
    {
        buttons.First(b => b.Name == "Jump").Keys = [Key.K];
        axes.First(a => a.Name == "Horizontal").Gamepad = PadAxis.RightStickX;
    });

    [Fact]
    public void ARebindingIsInForceAtOnceWrittenAsOverridesAndReadBackByTheNextRun()
    {
        // The block disposes the first host before the file is read and the next host starts.
        using (var host = new HeadlessHost(dataDirectory: dataDir))
        {
            host.World.Settings.Rebind(JumpOnKAndSteeringOnTheRightStick(host.World.Settings.Bindings));
            host.Input.Hold(Key.K);
            host.RunFrames(1);
            Assert.True(host.World.Input.GetButtonDown("Jump"));
            Assert.False(host.World.Input.GetButton("Brake"));
        }

        string json = File.ReadAllText(InputPath);
        // Only what changed, so later changes of the defaults still reach the rest.
        Assert.Contains("\"Jump\"", json);
        Assert.Contains("\"Horizontal\"", json);
        Assert.DoesNotContain("\"Vertical\"", json);
        // Overrides go down to single fields: Horizontal is written for its stick, but its
        // unchanged positive keys are not.
        Assert.DoesNotContain("\"positive\"", json);

        using var next = new HeadlessHost(dataDirectory: dataDir);
        Assert.Empty(next.World.Log.Notices);
        InputMap map = next.World.Input.Map;
        Assert.Equal([Key.K], map.Buttons[map.IndexOfButton("Jump")].Keys);
        // Fields missing from the file come from the defaults, so Jump keeps its pad button beside
        // the new key.
        Assert.Equal([PadButton.South], map.Buttons[map.IndexOfButton("Jump")].GamepadButtons);
        Assert.Equal(PadAxis.RightStickX, map.Axes[map.IndexOfAxis("Horizontal")].Gamepad);
        Assert.Equal([Key.D, Key.RightArrow], map.Axes[map.IndexOfAxis("Horizontal")].Positive);
    }

    [Fact]
    public void ResetPutsTheDefaultsBackAndTheFileNamesNoChange()
    {
        // Must be written before the host is created, because the map is already expected to hold
        // K without any frame being run.
        File.WriteAllText(InputPath, """{ "buttons": [ { "name": "Jump", "keys": ["K"] } ] }""");
        using var host = new HeadlessHost(dataDirectory: dataDir);
        Assert.Equal([Key.K], host.World.Input.Map.Buttons[host.World.Input.Map.IndexOfButton("Jump")].Keys);

        host.World.Settings.ResetBindings();

        Assert.Same(InputMap.Defaults, host.World.Input.Map);
        using var next = new HeadlessHost(dataDirectory: dataDir);
        Assert.Equal([Key.Space], next.World.Input.Map.Buttons[next.World.Input.Map.IndexOfButton("Jump")].Keys);
        // The file still exists after a reset, or this read would throw; it just no longer names
        // Jump.
        Assert.DoesNotContain("Jump", File.ReadAllText(InputPath));
    }

    [Fact]
    public void EditingAMapLeavesTheOriginalAsItWas()
    {
        InputMap edited = JumpOnKAndSteeringOnTheRightStick(InputMap.Defaults);
        Assert.Equal([Key.Space], InputMap.Defaults.Buttons[InputMap.Defaults.IndexOfButton("Jump")].Keys);
        Assert.Equal(PadAxis.LeftStickX, InputMap.Defaults.Axes[InputMap.Defaults.IndexOfAxis("Horizontal")].Gamepad);
        Assert.Equal([Key.K], edited.Buttons[edited.IndexOfButton("Jump")].Keys);
    }
}
