/*
 * Checks how a player's own input file is laid over the default input map. Each test writes the
 * file into a fresh data directory before it creates the host, as the host is given that directory
 * when it is constructed. A good file changes only the settings it names. A bad one is rejected
 * whole, with a notice that points to the place in the JSON, and the defaults stay in use.
 */
using Longhaul.Host.Input;

namespace Longhaul.Host.Tests.Input;

public sealed class InputMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own directory;
    /// `Dispose` deletes it with whatever was written there.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "longhaul-input-" + Guid.NewGuid().ToString("N"));

    public InputMapTests() => Directory.CreateDirectory(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_defaults_have_the_usual_axes()
    {
        foreach (string axis in new[] { "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel" })
        {
            Assert.True(InputMap.Defaults.IndexOfAxis(axis) >= 0, axis);
        }
    }

    [Fact]
    public void A_players_file_rebinds_only_what_it_names()
    {
        // The file may contain comments, and keys can be given by name or by number.
        File.WriteAllText(Path.Combine(dataDir, InputMap.FileName), """
            // left-handed player
            { "axes": [ { "name": "Horizontal", "positive": ["L"], "negative": ["J"] } ],
              "buttons": [ { "name": "Jump", "keys": [109] } ] }
            """);
        using var host = new HeadlessHost(dataDirectory: dataDir);
        host.Input.Hold(Key.L);
        host.Input.Tap(Key.M);
        host.RunFrames(30);

        InputMap map = host.World.Input.Map;
        InputAxisDefinition h = map.Axes[map.IndexOfAxis("Horizontal")];
        Assert.Equal([Key.L], h.Positive);
        // The file gives only the keys of this axis, so its pad axis and its snap setting must
        // come through from the defaults.
        Assert.Equal(PadAxis.LeftStickX, h.Gamepad);
        Assert.True(h.Snap);
        Assert.Equal(1f, host.World.Input.GetAxis("Horizontal"));
        Assert.Empty(host.World.Log.Notices);
        // Loading the player's file must not write into the shared defaults, which other hosts in
        // the process use too.
        Assert.Equal([Key.D, Key.RightArrow], InputMap.Defaults.Axes[map.IndexOfAxis("Horizontal")].Positive);
    }

    [Theory]
    [InlineData("{ \"axes\": [ ", "not valid JSON")]
    [InlineData("{ \"axes\": [ { \"name\": \"Throttle\", \"positive\": [\"W\"] } ] }", "$.axes[0]: there is no axis 'Throttle'")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\", \"positive\": [\"Up\"] } ] }", "$.axes[0].positive[0]: \"Up\" is not a Key")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\", \"gravity\": -1 } ] }", "$.axes[0].gravity: expected a number of at least 0")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\", \"speed\": 2 } ] }", "$.axes[0].speed: unknown axis setting")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Jump\", \"mouse\": [4] } ] }", "$.buttons[0].mouse[0]: expected a number from 0 to 2")]
    [InlineData("{ \"buttons\": { \"name\": \"Jump\" } }", "$.buttons: expected an array")]
    [InlineData("[]", "$: expected an object")]
    public void A_bad_players_file_is_reported_on_screen_and_the_defaults_stay(string json, string expected)
    {
        string path = Path.Combine(dataDir, InputMap.FileName);
        File.WriteAllText(path, json);
        using var host = new HeadlessHost(dataDirectory: dataDir);
        host.Input.Hold(Key.D);
        // Half a second at 3 units a second is enough for the axis to reach its end at 1, which
        // shows that the default key D still works.
        host.RunFrames(30);

        string notice = Assert.Single(host.World.Log.Notices);
        Assert.Contains(path, notice);
        Assert.Contains(expected, notice);
        Assert.Contains("default controls stay", notice);
        // The very same instance is expected, so no part of a bad file can have been applied.
        Assert.Same(InputMap.Defaults, host.World.Input.Map);
        Assert.Equal(1f, host.World.Input.GetAxis("Horizontal"));
    }
}
