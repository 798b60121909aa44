/*
 * Works the settings screen through its buttons, keys and gamepad, and checks the captions, the
 * live settings and the files written. Each test gets its own host over its own temporary data
 * folder, so saved settings and key bindings do not leak between tests. The usual path is
 * OpenFromTheTitle, then ShowPage, then clicks or key presses, each followed by a frame in which
 * the screen can react. The helpers find rows by page index and label, so they depend on the
 * object names in the menu scene. The pause panel test uses a truck scene of its own instead.
 */
using Longhaul.Game.Level;
using Longhaul.Game.Settings;
using Longhaul.Game.Tests.Level;
using Longhaul.Host.Input;
using Longhaul.Host.Settings;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Settings;

/// <summary>The settings screen as players reach it: from the title and from the pause panel, its pages and what a change does at once.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Index into both the tabs and the pages of the screen, so it has to follow their order.
    /// </summary>
    private const int ControlsPage = 4;

    private readonly string dataDir = Directory.CreateTempSubdirectory("longhaul-settings-").FullName;
    private readonly HeadlessHost host;

    public SettingsScreenTests() => host = new HeadlessHost(dataDirectory: dataDir);

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        host.Dispose();
        // The menu's bundle cache gets its folder ready on a task of its own that may still be writing there.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }

    private World World => host.World;

    /// <summary>
    /// Looked up anew on each use; it exists only once the menu scene has been loaded.
    /// </summary>
    private SettingsScreen Screen => World.FindFirst<SettingsScreen>()!;

    private string Status => Screen.statusText!.Text;

    private void OpenFromTheTitle()
    {
        Assert.True(host.LoadScene("menu"), World.Scenes.LastError);
        host.RunFrames(2);
        World.FindByPath("/Menu Canvas/Column/Settings")!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
    }

    /// <summary>
    /// Searches one page only, so the same label may appear on another page. A missing row throws
    /// with its name instead of a bare null reference.
    /// </summary>
    private SceneObject Row(int page, string label) =>
        Screen.pages[page].Transform.Find(label)?.SceneObject ?? throw new InvalidOperationException($"No row '{label}' on page {page}.");

    private void Click(int page, string row, string part)
    {
        Row(page, row).Transform.Find(part)!.SceneObject.GetComponent<Button>()!.Click();
        host.RunFrames(1);
    }

    /// <summary>
    /// Inactive labels are included because tests also read captions on pages that are not showing.
    /// </summary>
    private string Caption(int page, string row, string part) =>
        Row(page, row).Transform.Find(part)!.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;

    private void ShowPage(int page)
    {
        Screen.tabs[page].Click();
        host.RunFrames(1);
    }

    /// <summary>
    /// The click puts the cell into its waiting state and runs a frame; only then is the tapped key
    /// taken as the new binding rather than as ordinary input.
    /// </summary>
    private void Bind(string row, string cell, Key key)
    {
        Click(ControlsPage, row, cell);
        host.Input.Tap(key);
        host.RunFrames(1);
    }

    [Fact]
    public void TheTitlesSettingsButtonOpensTheScreenOnEveryPageWithoutAnErrorAndEscClosesIt()
    {
        OpenFromTheTitle();
        Assert.True(Screen.IsOpen);
        for (int page = 0; page < Screen.tabs.Count; page++)
        {
            ShowPage(page);
            Assert.Equal(page, Screen.Page);
            // Besides the chosen page being active, the others must all be hidden.
            Assert.All(Screen.pages, p => Assert.Equal(p == Screen.pages[page], p.ActiveSelf));
        }
        Assert.Equal("60 FPS", Caption(0, "Frame cap", "Value"));
        Assert.DoesNotContain(World.Log.Recent, e => e.Level >= LogLevel.Warning);

        host.Input.Tap(Key.Escape);
        host.RunFrames(1);
        Assert.False(Screen.IsOpen);
    }

    [Fact]
    public void ChangesOnThePagesApplyAtOnceAndAreKept()
    {
        OpenFromTheTitle();
        ShowPage(2);
        // 0.47 is between two steps on purpose: it has to snap to 0.45.
        Row(2, "Master volume").GetComponentInChildren<Slider>()!.Value = 0.47f;
        ShowPage(1);
        Click(1, "Quality preset", "Next");
        // Switching one part off after choosing High leaves the other parts of High in place, and
        // the preset caption turns to CUSTOM.
        Row(1, "Effects (fog, light shafts)").GetComponentInChildren<Toggle>()!.IsOn = false;
        ShowPage(3);
        // The first step gives the gamepad, the second the on-screen controls.
        Click(3, "Controller", "Next");
        Click(3, "Controller", "Next");

        Assert.Equal(0.45f, World.Audio.MasterVolume, 5); // on the slider's 5 % steps
        Assert.Equal(ControllerType.Mobile, VehicleSettings.Of(World).ControllerType);
        Assert.Equal(QualityParts.Of(QualityPreset.High) with { Effects = false }, World.Settings.Current.Parts);
        Assert.Equal("CUSTOM", Caption(1, "Quality preset", "Value"));
        Assert.Equal("ON-SCREEN", Caption(3, "Controller", "Value"));

        // The second host reads the same folder while the first is still running, so the changes
        // must already be on disk without waiting for a shutdown.
        using var next = new HeadlessHost(dataDirectory: dataDir);
        Assert.Equal(World.Settings.Current, next.World.Settings.Current);
    }

    [Fact]
    public void AKeyBoundOnTheControlsPageWorksAtOnceIsWrittenAndItsConflictShowsUntilTheDefaultsAreBack()
    {
        OpenFromTheTitle();
        ShowPage(ControlsPage);
        Assert.StartsWith("Click a key", Status);

        Click(ControlsPage, "Jump", "Key 1");
        Assert.Equal("PRESS…", Caption(ControlsPage, "Jump", "Key 1"));
        Assert.Contains("Press a key for Jump", Status);
        // E already belongs to Act, so this binding works and also raises the conflict message.
        host.Input.Tap(Key.E);
        host.RunFrames(1);

        Assert.Equal("E", Caption(ControlsPage, "Jump", "Key 1"));
        Assert.Contains("Used twice:  E: Jump, Act", Status);
        Assert.Contains("\"Jump\"", File.ReadAllText(Path.Combine(dataDir, InputMap.FileName)));
        // Held over a frame, because GetButton is read after the frame has run.
        host.Input.Hold(Key.E);
        host.RunFrames(1);
        Assert.True(World.Input.GetButton("Jump"));
        host.Input.Release(Key.E);

        Screen.resetControlsButton!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
        Assert.Equal("Space", Caption(ControlsPage, "Jump", "Key 1"));
        Assert.StartsWith("Click a key", Status);
    }

    [Theory]
    [InlineData("Brake", "Key 1", Key.E, null)] // driving and on foot are never read together
    [InlineData("Submit", "Key 1", Key.Space, null)] // nor menus and play
    [InlineData("Grab", "Key 2", Key.E, "E: Act, Grab")]
    [InlineData("Horizontal +", "Key 2", Key.A, "A: Horizontal –, Horizontal +")] // both ways of one axis
    [InlineData("Headlights", "Key 1", Key.W, "W: Vertical +, Headlights")]
    public void TheControlsPageShowsAnInputUsedTwiceOnlyWhereTheControlsAreReadTogether(string row, string cell, Key key, string? conflict)
    {
        // A null conflict means the key is shared but no warning may appear. Otherwise the message
        // names the controls in a fixed order, not in the order they were bound: Jump comes before
        // Act even when Jump got the key last.
        OpenFromTheTitle();
        ShowPage(ControlsPage);
        Bind(row, cell, key);
        if (conflict == null)
        {
            Assert.DoesNotContain("Used twice", Status);
        }
        else
        {
            Assert.Contains(conflict, Status);
        }
    }

    [Fact]
    public void EscGivesUpWaitingForAKeyWithoutClosingAndBackspaceClearsTheKey()
    {
        OpenFromTheTitle();
        ShowPage(ControlsPage);
        // While a cell waits for a key, Esc only ends the waiting; the screen stays open and the
        // old key remains.
        Bind("Run", "Key 1", Key.Escape);
        Assert.True(Screen.IsOpen);
        Assert.Equal("L Shift", Caption(ControlsPage, "Run", "Key 1"));

        Bind("Run", "Key 1", Key.Backspace);
        // Run starts with both Shift keys. Clearing the first moves the second up into its place,
        // leaving no gap in the list.
        Assert.Equal("R Shift", Caption(ControlsPage, "Run", "Key 1"));
        Assert.Equal([Key.RightShift], World.Input.Map.Buttons[World.Input.Map.IndexOfButton("Run")].Keys);
    }

    /// <summary>
    /// A frame held and a frame released, so that two pushes of the same key in a row count as two
    /// presses.
    /// </summary>
    private void Push(Key key)
    {
        host.Input.Hold(key);
        host.RunFrames(1);
        host.Input.Release(key);
        host.RunFrames(1);
    }

    private void Push(PadButton button)
    {
        host.Input.HoldGamepad(button);
        host.RunFrames(1);
        host.Input.HoldGamepad(button, false);
        host.RunFrames(1);
    }

    [Fact]
    public void WithoutAMouseTheKeysChangePagesRowsAndValues()
    {
        OpenFromTheTitle();
        Push(Key.Tab);
        Push(Key.Tab);
        Assert.Equal(2, Screen.Page);
        // Down goes from master to music volume, and Left takes one 5 % step off it: 1 becomes
        // 0.95, while master stays at 1.
        Push(Key.DownArrow); // from the first row, where paging by keys left the focus
        Push(Key.LeftArrow);
        Assert.Equal((1f, 0.95f), (World.Audio.MasterVolume, World.Audio.MusicVolume));

        Push(Key.Tab);
        Push(Key.Return); // the controller row: the next type
        Assert.Equal(ControlDevice.Gamepad, World.Settings.Current.Controls);
    }

    [Fact]
    public void AGamepadReachesTheControlsPageAndBindsAKeyCellWithTheDPadAndSouth()
    {
        OpenFromTheTitle();
        host.Input.GamepadConnected = true;
        // Four pushes of the shoulder button lead from page 0 to page 4.
        for (int i = 0; i < ControlsPage; i++)
        {
            Push(PadButton.RightShoulder);
        }
        Assert.Equal(ControlsPage, Screen.Page);
        Push(PadButton.DPadRight); // from the first cell, where paging left the focus
        Push(PadButton.South);
        Assert.Equal("PRESS…", Caption(ControlsPage, "Horizontal –", "Key 2"));
        // The gamepad only picks the cell; the key to bind still comes from the keyboard. J joins
        // A as the second key for the negative direction.
        host.Input.Tap(Key.J);
        host.RunFrames(1);
        Assert.Equal([Key.A, Key.J], World.Input.Map.Axes[World.Input.Map.IndexOfAxis("Horizontal")].Negative);
    }

    [Fact]
    public void FromThePausePanelEscClosesTheScreenAndTheGameStaysPausedUntilEscAgain()
    {
        // This scene brings its own world, so the checks go through level and not through the
        // Screen and World helpers.
        using var level = new TruckScene();
        level.StartDriving();
        level.Press(Key.Escape);
        level.Find("/Pause/Pause Canvas/Box/Settings").GetComponent<Button>()!.Click();
        level.RunFrames(1);
        SettingsScreen screen = level.World.FindFirst<SettingsScreen>()!;
        Assert.True(screen.IsOpen);

        // The same key has two jobs here: the open screen takes the first press, and only the next
        // one reaches the pause menu.
        level.Press(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(level.World.FindFirst<PauseMenu>()!.IsPaused);
        Assert.Equal(0f, level.World.Time.TimeScale);

        level.Press(Key.Escape);
        Assert.False(level.World.FindFirst<PauseMenu>()!.IsPaused);
    }
}
