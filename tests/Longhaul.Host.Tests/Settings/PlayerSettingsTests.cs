/*
 * Runs the settings service inside whole headless hosts that share one temporary data directory,
 * so a second host on that directory stands for the next run. Each test puts a file there or calls
 * Change, then compares Settings.Current, the log's notices and the systems the settings feed:
 * audio, input map, cameras and canvases. xUnit makes a new instance of the class for each case,
 * so cases never see each other's files. The hosts are closed inside the test methods, before
 * Dispose deletes the directory.
 */
using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.Settings;

/// <summary>The player's settings file: kept between runs, damaged files survived, and every change in force at once.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("longhaul-settings-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string SettingsPath => Path.Combine(dataDir, PlayerSettingsService.FileName);

    // Every setting away from its default, so a field the file forgets to write or read shows.
    private static readonly PlayerSettings Changed = new()
    {
        WindowWidth = 1600,
        WindowHeight = 900,
        WindowMode = WindowMode.Borderless,
        VSync = false,
        FrameCap = 144,
        Parts = new QualityParts(ShadowQuality.High, false, AntiAliasing.Msaa4x, 1250f),
        MasterVolume = 0.4f,
        MusicVolume = 0.25f,
        EffectsVolume = 0.75f,
        MouseSensitivity = 2.5f,
        InvertMouse = true,
        Controls = ControlDevice.Gamepad,
        UiScale = 1.2f,
    };

    [Fact]
    public void EverySettingIsKeptAndReadBackByTheNextRun()
    {
        // The first host is closed before the second is built, so the values can only travel
        // through the data directory.
        using (var first = new HeadlessHost(dataDirectory: dataDir))
        {
            first.World.Settings.Change(Changed);
        }
        using var next = new HeadlessHost(dataDirectory: dataDir);
        Assert.Equal(Changed, next.World.Settings.Current);
        // Changed names no preset, only its Parts, so Quality has to report that mix as Custom.
        Assert.Equal(QualityPreset.Custom, next.World.Settings.Current.Quality);
        Assert.Empty(next.World.Log.Notices);
    }

    /// <summary>
    /// A masterVolume of 0.5 serves as the witness: 0.5 in the last column means only the bad
    /// setting was dropped, 1 means the whole file was refused.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ", "not valid JSON", 1f)] // cut short: nothing can be trusted
    [InlineData("[0.5]", "$: expected an object", 1f)]
    [InlineData("{ \"masterVolume\": 0.5, \"controls\": \"\\ud800\" }", "lone surrogate", 1f)] // not text: the whole file is suspect
    [InlineData("{ \"masterVolume\": 0.5, \"musicVolume\": 7 }", "$.musicVolume: expected a number from 0 to 1", 0.5f)]
    [InlineData("{ \"masterVolume\": 0.5, \"windowMode\": \"Maximised\" }", "$.windowMode: expected one of Windowed, Fullscreen, Borderless", 0.5f)]
    [InlineData("{ \"masterVolume\": 0.5, \"frameCap\": 5 }", "$.frameCap: expected 0 (no cap)", 0.5f)]
    [InlineData("{ \"masterVolume\": 0.5, \"vsync\": \"yes\" }", "$.vsync: expected true or false", 0.5f)]
    [InlineData("{ \"masterVolume\": 0.5, \"volume\": 1 }", "$.volume: not a setting", 0.5f)]
    public void ADamagedFileIsNamedOnScreenAndItsBadSettingsKeepTheirDefaults(string json, string expected, float masterVolume)
    {
        File.WriteAllText(SettingsPath, json);
        using var host = new HeadlessHost(dataDirectory: dataDir);
        host.RunFrames(1);

        // Single fails on a second notice as well as on none, so one damaged file may interrupt
        // the player only once.
        string notice = Assert.Single(host.World.Log.Notices);
        Assert.Contains(SettingsPath, notice);
        Assert.Contains(expected, notice);
        PlayerSettings current = host.World.Settings.Current;
        Assert.Equal(masterVolume, current.MasterVolume);
        // Only the witness differs from the defaults here, so this equality also proves that the
        // bad setting kept its own.
        Assert.Equal(new PlayerSettings() with { MasterVolume = masterVolume }, current);
        // Checked apart from Current, which could be right while the audio system was never told.
        Assert.Equal(masterVolume, host.World.Audio.MasterVolume);
    }

    [Fact]
    public void AFileTooLargeToBeSettingsIsNotReadAndTheFirstChangeKeepsItAsTheBackup()
    {
        // Spaces before the closing brace are legal JSON, so size is the only ground for refusal:
        // 21 bytes of text on top of the limit.
        File.WriteAllText(SettingsPath, "{\"masterVolume\": 0.5" + new string(' ', (int)GameFile.SettingsLimit) + "}");
        using var host = new HeadlessHost(dataDirectory: dataDir);
        Assert.Contains("is larger than the 1024 KB", Assert.Single(host.World.Log.Notices));
        Assert.Equal(new PlayerSettings(), host.World.Settings.Current);

        host.World.Settings.Change(host.World.Settings.Current with { MusicVolume = 0.3f });
        // A backup longer than the limit shows that the oversized file was kept whole and not
        // replaced by the defaults.
        Assert.True(new FileInfo(SettingsPath + ".bak").Length > GameFile.SettingsLimit);
        Assert.Contains("\"musicVolume\": 0.3", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void AChangeIsInForceAtOnce()
    {
        using var host = new HeadlessHost(dataDirectory: dataDir);
        World world = host.World;
        Camera camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.FarClip = 1000f;
        Canvas hud = world.CreateObject("hud").AddComponent<Canvas>();
        Canvas menu = world.CreateObject("menu").AddComponent<Canvas>();
        menu.PlayerScaled = false;
        host.RunFrames(1);
        // Read after the canvases and camera have had a frame, so the later comparison sees only
        // what Change adds.
        int version = world.Settings.Version;

        world.Settings.Change(Changed);

        // One call raises the version by one, however many settings differ.
        Assert.Equal(version + 1, world.Settings.Version);
        Assert.Equal((0.4f, 0.25f, 0.75f), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Audio.EffectsVolume));
        InputAxisDefinition mouseX = world.Input.Map.Axes[world.Input.Map.IndexOfAxis("Mouse X")];
        InputAxisDefinition mouseY = world.Input.Map.Axes[world.Input.Map.IndexOfAxis("Mouse Y")];
        // The binding's 0.1 times the player's 2.5 gives 0.25 in the live map. InvertMouse turns
        // only the vertical axis.
        Assert.Equal(0.1f * 2.5f, mouseX.Sensitivity, 5);
        Assert.False(mouseX.Invert);
        Assert.True(mouseY.Invert);
        // The player's bindings themselves keep the plain sensitivity: the file of controls must not grow with it.
        Assert.Equal(0.1f, world.Settings.Bindings.Axes[world.Settings.Bindings.IndexOfAxis("Mouse X")].Sensitivity, 5);
        Assert.Equal(1000f, camera.FarClip);
        // The 1250 in Changed lies beyond the camera's own 1000, so 1000 stays in force; under Low
        // the preset's distance takes over without a frame in between.
        Assert.Equal(1000f, camera.DrawnFarClip);
        world.Settings.Change(world.Settings.Current.WithQuality(QualityPreset.Low));
        Assert.Equal(QualityParts.Of(QualityPreset.Low).DrawDistance, camera.DrawnFarClip);

        host.Input.MouseDelta = new Vector2(0f, 10f);
        host.RunFrames(1);
        // The menu opted out through PlayerScaled and stays at 1 while the hud follows UiScale.
        Assert.Equal((1.2f, 1f), (hud.ScaleFactor, menu.ScaleFactor));
        // 10 units of movement times 0.1 times 2.5 is 2.5, negative because the axis is inverted.
        Assert.Equal(-10f * 0.1f * 2.5f, world.Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void ValuesFromCodeOutsideTheirRangesAreBroughtIntoThem()
    {
        using var host = new HeadlessHost(dataDirectory: dataDir);
        // NaN compares false with any bound, so it needs a case of its own and ends as 1; the
        // other three end at the limit they overstep.
        host.World.Settings.Change(new PlayerSettings { MasterVolume = float.NaN, UiScale = 9f, FrameCap = 10, WindowWidth = 5 });
        PlayerSettings s = host.World.Settings.Current;
        Assert.Equal((1f, SettingLimits.MaxUiScale, SettingLimits.MinFrameCap, SettingLimits.MinWindowWidth), (s.MasterVolume, s.UiScale, s.FrameCap, s.WindowWidth));
    }

    [Fact]
    public void ASettingsFileThatCannotBeWrittenIsSaidOnceAndTheChangeStillApplies()
    {
        // A folder where the temporary file must go: the write fails as it does on a read-only disk.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        using var host = new HeadlessHost(dataDirectory: dataDir);
        host.World.Settings.Change(host.World.Settings.Current with { MasterVolume = 0.2f });
        // The second failed save must add no notice, yet its 0.3 must still reach the audio.
        host.World.Settings.Change(host.World.Settings.Current with { MasterVolume = 0.3f });

        Assert.Contains("could not be saved", Assert.Single(host.World.Log.Notices));
        Assert.Equal(0.3f, host.World.Audio.MasterVolume);
    }
}
