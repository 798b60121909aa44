/*
 * Loads the ui_demo scene in a headless host and operates its HUD with simulated clicks and keys,
 * checking labels, the click counter, the audio mixer and the layout. At turns a HUD object's
 * laid-out rectangle into a pointer position, Click sends the click and runs the frames that
 * handle it, and Label reads the resulting text. The tests depend on the object paths in the
 * scene.
 */
using Longhaul.Game.Demo;
using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Demo;

public sealed class UiDemoSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the scene is loaded afresh and counts
    /// start at zero. If loading fails, the scene system's last error becomes the assertion
    /// message.
    /// </summary>
    public UiDemoSceneTests()
    {
        Assert.True(host.LoadScene("ui_demo"), host.World.Scenes.LastError);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    private TextLabel Label(string path) => host.World.FindByPath(path)!.GetComponentInChildren<TextLabel>()!;

    /// <summary>The centre of a UI object in pointer coordinates (pixels from the bottom left), at a fraction of its width.</summary>
    private Vector2 At(string path, float across = 0.5f)
    {
        // Lays the canvas out for the current screen size first, since ScreenRect is a result of
        // that layout.
        host.World.UI.BuildCanvasCommands(host.Input.ScreenSize);
        GuiRect r = host.World.FindByPath(path)!.GetComponent<UiRect>()!.ScreenRect;
        // Rectangles measure y down from the top and the pointer measures it up from the bottom: a
        // centre 100 px down a 720 px screen becomes 620.
        return new Vector2(r.X + r.Width * across, host.Input.ScreenSize.Y - r.Center.Y);
    }

    private void Click(Vector2 at)
    {
        host.Input.Click(at);
        host.RunFrames(2);
    }

    [Fact]
    public void The_buttons_count_clicks_into_the_label()
    {
        Assert.Equal("Clicks: 0", Label("/HUD/Card/Clicks").Text);
        Click(At("/HUD/Card/Click Button"));
        Click(At("/HUD/Card/Add Five Button"));
        Click(At("/HUD/Card/Refill Button"));

        // One click plus five makes 6; the Refill button must add nothing.
        Assert.Equal("Clicks: 6", Label("/HUD/Card/Clicks").Text);
        Assert.Equal(6, host.World.FindFirst<ClickCounter>()!.Count);
    }

    [Fact]
    public void Enter_counts_a_click_through_the_level_s_button_binding()
    {
        host.Input.Hold(Key.Return);
        // The key stays down for three frames but must count as one click.
        host.RunFrames(3);
        host.Input.Release(Key.Return);
        host.RunFrames(1);
        Assert.Equal("Clicks: 1", Label("/HUD/Card/Clicks").Text);
    }

    [Fact]
    public void The_slider_sets_the_street_groups_cutoff_and_the_toggle_stops_the_sound()
    {
        AudioSource street = host.World.FindByPath("/Street Speaker")!.GetComponent<AudioSource>()!;
        AudioMixer mixer = host.World.FindFirst<AudioMixer>()!;
        Assert.True(street.IsPlaying);

        Click(At("/HUD/Card/Cutoff Slider", 0.25f));
        Assert.True(mixer.GetFloat("lowpass", out float cutoff));
        Assert.Equal(5150f, cutoff, 0);
        Assert.Equal("Low-pass: 5150 Hz", Label("/HUD/Card/Cutoff Readout").Text);

        // Two hundredths of the width aims at the very left end of the toggle's rectangle.
        Click(At("/HUD/Card/Sound Toggle", 0.02f));
        Assert.False(street.IsPlaying);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hud_corners_sit_in_the_corners_of_any_window(float w, float h)
    {
        host.Input.ScreenSize = new Vector2(w, h);
        host.RunFrames(1);
        host.World.UI.BuildCanvasCommands(new Vector2(w, h));
        // The 16-unit margin grows with the geometric mean of the width and height ratios to 1280
        // x 720: 24 px at 1920 x 1080, and about 14.8 px at 1024 x 768.
        float margin = 16f * MathF.Sqrt(w / 1280f * (h / 720f));

        GuiRect topLeft = host.World.FindByPath("/HUD/Top Left")!.GetComponent<UiRect>()!.ScreenRect;
        GuiRect bottomRight = host.World.FindByPath("/HUD/Bottom Right")!.GetComponent<UiRect>()!.ScreenRect;

        Assert.Equal(margin, topLeft.X, 2);
        Assert.Equal(margin, topLeft.Y, 2);
        Assert.Equal(w - margin, bottomRight.XMax, 2);
        Assert.Equal(h - margin, bottomRight.YMax, 2);
    }
}
