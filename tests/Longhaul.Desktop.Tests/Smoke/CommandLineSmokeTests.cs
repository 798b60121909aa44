/*
 * Runs the game as a separate process with various arguments and environments, and checks the exit
 * code and which stream carries the message. In these tests 0 means success, 2 a command line or
 * display the program cannot work with, and 1 content that fails, such as a broken scene or a
 * blank picture. Cases that need other assets or a special display pass them through environment
 * variables.
 */
namespace Longhaul.Desktop.Tests.Smoke;

public class CommandLineSmokeTests
{
    [Fact]
    public void HelpListsTheOptionsAndSucceeds()
    {
        LonghaulProcess.Result r = LonghaulProcess.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        foreach (string option in (string[])["--scene", "--width", "--height", "--fullscreen", "--data-dir", "--frames", "--screenshot", "--headless"])
        {
            Assert.Contains(option, r.Output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "wide")]
    public void ABadCommandLineShowsTheUsageOnStandardErrorWithCode2(params string[] args)
    {
        LonghaulProcess.Result r = LonghaulProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage:", r.Error, StringComparison.Ordinal);
        // The usage belongs on standard output only when asked for; after a mistake it must not
        // mix with a run's normal output.
        Assert.DoesNotContain("Usage:", r.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless --screenshot shot.png", "--headless and --screenshot do not go together: a headless run draws no picture")]
    [InlineData("--headless --width 800", "--headless and --width do not go together")]
    [InlineData("--fullscreen --height 600", "--fullscreen and --height do not go together: full screen takes the screen's own size")]
    [InlineData("--replay game.rec --scene sandbox", "--replay and --scene do not go together: the recording names its scene")]
    [InlineData("--record game.rec --headless", "--record and --headless do not go together")]
    [InlineData("--check-image shot.png --frames 3", "--check-image only checks a picture; it does not go with --frames")]
    public void OptionsThatDoNothingTogetherAreRefusedWithCode2(string arguments, string expected)
    {
        // Splitting at single spaces is enough because no argument in the cases contains a space
        // itself.
        LonghaulProcess.Result r = LonghaulProcess.Run(arguments.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownSceneIsNamedWithTheKnownScenes()
    {
        LonghaulProcess.Result r = LonghaulProcess.Run(["--scene", "atlantis", "--headless"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("\"atlantis\"", r.Error, StringComparison.Ordinal);
        Assert.Contains("sandbox", r.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first scene is valid JSON that names an unknown component, the second is cut short, so a
    /// failure in the content and one in the parsing must both be reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"x\", \"components\": [ { \"NoSuchComponent\": {} } ] } ] }")]
    [InlineData("{ \"objects\": [ ")]
    public void AStartSceneThatFailsItsChecksIsReportedWithCode1(string sceneJson) => AssertBrokenStartSceneReported(sceneJson, "--headless");

    /// <summary>With a display the level is checked while the window opens hidden: the failure reads the same.</summary>
    [WindowFact]
    public void AStartSceneThatFailsItsChecksIsReportedWithCode1WhileTheWindowOpens() =>
        AssertBrokenStartSceneReported("{ \"objects\": [ ", "--frames", "1");

    /// <summary>
    /// Writes an assets folder whose build list names only the broken scene, so the run starts with
    /// it without a --scene option. The error must name the scene file and must not be an unhandled
    /// exception. The folder is deleted even when a check fails.
    /// </summary>
    private static void AssertBrokenStartSceneReported(string sceneJson, params string[] arguments)
    {
        string assets = Path.Combine(Path.GetTempPath(), $"longhaul-assets-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(assets, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(assets, "scenes", "build.json"), "{ \"scenes\": [\"broken\"] }");
            File.WriteAllText(Path.Combine(assets, "scenes", "broken.scene.json"), sceneJson);
            LonghaulProcess.Result r = LonghaulProcess.Run(arguments, new Dictionary<string, string?> { ["LONGHAUL_ASSETS"] = assets });
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("broken.scene.json", r.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", r.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunsTheFramesAndPrintsASummary()
    {
        // DISPLAY is passed as null to show that a headless run needs none. Without --scene the
        // summary must name "menu", the start scene of the game's own assets.
        LonghaulProcess.Result r = LonghaulProcess.Run(["--headless", "--frames", "30"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("headless: scene \"menu\", 30 frames", r.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, null, "no display: set DISPLAY or run under xvfb-run")]
    [InlineData(null, "wayland-0", "no X display")]
    [InlineData("unused", null, "the X display \"{0}\" does not answer")]
    public void WithoutAWorkingXDisplayTheWindowIsNotOpenedAndTheReasonIsGiven(string? display, string? wayland, string reason)
    {
        // "unused" stands for a number found only when the test runs, since attribute arguments
        // must be constants. The same number then fills the {0} in the expected reason.
        if (display == "unused")
        {
            // Other virtual displays may run on the machine; take a number none of them holds.
            display = UnusedDisplay();
            reason = string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, display);
        }
        LonghaulProcess.Result r = LonghaulProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(reason, r.Error, StringComparison.Ordinal);
    }

    private static string UnusedDisplay()
    {
        for (int n = 6000; ; n++)
        {
            // An X server on display n normally has a lock file and a socket under these names; a
            // number counts as unused only if neither exists. The search goes up from 6000 until
            // it finds one.
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $":{n}";
            }
        }
    }

    /// <summary>
    /// Both cases expect 1 and not 2: the command line is correct, and it is the picture that
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("blank", 1)]
    [InlineData("missing", 1)]
    public void TheImageCheckRefusesBlankOrMissingPictures(string kind, int expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"longhaul-check-{Guid.NewGuid():N}.png");
        try
        {
            if (kind == "blank")
            {
                // One colour throughout is what makes the picture blank. raylib generates and
                // exports images in main memory, so the test needs no window.
                Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(8, 8, Raylib_cs.Color.Gray);
                Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
                Raylib_cs.Raylib.UnloadImage(image);
            }
            LonghaulProcess.Result r = LonghaulProcess.Run(["--check-image", path]);
            Assert.Equal(expected, r.ExitCode);
        }
        finally
        {
            // For "missing" the file was never made; File.Delete does nothing when the file is
            // absent, so both cases can share this step.
            File.Delete(path);
        }
    }
}
