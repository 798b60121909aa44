/*
 * Checks the level's on-screen texts: the hint line that fades out, the description panel that
 * closes after three seconds, and the clock. HintLabel and DescriptionPanel build just the objects
 * a test needs in the world of a HeadlessHost; the tests then show a text and step time to bracket
 * the moment the panel goes inactive. The static Instance properties are read inside World.Run,
 * after a frame has been run.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.UI;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Level;

public class OnScreenMessageTests
{
    /// <summary>
    /// The label is handed only its panel, so it has to find the text beneath it by itself. The
    /// text starts red to make a change of colour towards white measurable.
    /// </summary>
    private static (ZQ_Label Label, SceneObject Panel, TextLabel Text) HintLabel(World world)
    {
        SceneObject hint = world.CreateObject("Hint");
        SceneObject panel = world.CreateObject("Panel", hint.Transform);
        // Starts hidden, so that a panel seen active can only have been opened by the label.
        panel.SetActive(false);
        TextLabel text = world.CreateObject("Text", panel.Transform).Add(new TextLabel { Color = new Color(1f, 0f, 0f, 1f) });
        return (hint.Add(new ZQ_Label { content = panel }), panel, text);
    }

    [Fact]
    public void OneHintShowsForAboutASecondWhileItsAlphaFalls()
    {
        using var host = new HeadlessHost();
        (ZQ_Label label, SceneObject panel, TextLabel text) = HintLabel(host.World);
        host.RunFrames(1);
        Assert.Same(label, host.World.Run(() => ZQ_Label.Instance));

        host.World.Run(() => ZQ_Label.Instance!.DisplayText("Grab Cargo"));
        Assert.Equal("Grab Cargo", text.Text);
        host.RunSeconds(0.5f);
        Assert.True(panel.ActiveSelf);
        // Alpha is on its way down while green, which started at 0, has already risen to at least
        // 0.9: the colour moves to white as the text fades.
        Assert.InRange(text.Color.A, 0.5f, 0.95f);
        Assert.InRange(text.Color.R, 0.99f, 1f);
        Assert.InRange(text.Color.G, 0.9f, 1f);

        // Brackets the closing: the panel is still open at 0.9 seconds and gone at 1.05.
        host.RunSeconds(0.4f);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.15f);
        Assert.False(panel.ActiveSelf);
        Assert.InRange(text.Color.A, 0f, 0.25f);
    }

    [Fact]
    public void ACargoItemLookedAtShowsGrabCargoUntilAboutASecondAfterTheLookEnds()
    {
        using var host = new HeadlessHost();
        SceneObject crate = host.World.CreateObject("Crate");
        crate.AddComponent<ZQ_Cargo>();
        host.RunFrames(1);
        // Without a hint line in the level the look is answered by nothing, and nothing fails.
        crate.SendMessage("Hover");

        (_, SceneObject panel, TextLabel text) = HintLabel(host.World);
        host.RunFrames(1);
        // Half a second of looking, with the hint renewed on each frame. The second of display
        // therefore counts from the last look: open 0.9 seconds after it, closed at 1.05.
        for (int i = 0; i < 30; i++)
        {
            crate.SendMessage("Hover");
            host.RunFrames(1);
        }
        Assert.Equal("Grab Cargo", text.Text);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.9f);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.15f);
        Assert.False(panel.ActiveSelf);
        // A hook that throws is logged as an error, so this also covers the look sent before there
        // was a hint line.
        Assert.DoesNotContain(host.World.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AHintCalledEveryFrameStaysFullyVisible()
    {
        using var host = new HeadlessHost();
        (ZQ_Label label, SceneObject panel, TextLabel text) = HintLabel(host.World);
        // 180 frames are 3 seconds, about three times the life of a single hint, so the text stays
        // opaque only if each call restores its alpha.
        for (int i = 0; i < 180; i++)
        {
            label.DisplayText("Open Door");
            host.RunFrames(1);
        }
        Assert.True(panel.ActiveSelf);
        Assert.InRange(text.Color.A, 0.95f, 1f);
    }

    /// <summary>
    /// The text starts red, and a single long frame must take it exactly to white without
    /// overshooting. Alpha drops by the frame's length: 0.2 seconds leave 0.8, and 0.25 leave 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.25f)]
    public void ALongFrameMovesTheColourFullyInOneStep(float frame)
    {
        using var host = new HeadlessHost(frameSeconds: frame);
        (ZQ_Label label, _, TextLabel text) = HintLabel(host.World);
        host.RunFrames(1);
        label.DisplayText("Grab Cargo");
        host.RunFrames(1);
        Assert.Equal(new Color(1f, 1f, 1f, 1f - frame), text.Color);
    }

    /// <summary>
    /// The displayer sits on an object of its own outside the panel, so it stays active while the
    /// panel is hidden. Unlike the hint line, it is handed its text directly.
    /// </summary>
    private static (InfoDisplayer Info, SceneObject Panel, TextLabel Text) DescriptionPanel(World world)
    {
        SceneObject panel = world.CreateObject("Description");
        TextLabel text = world.CreateObject("Text", panel.Transform).AddComponent<TextLabel>();
        panel.SetActive(false);
        InfoDisplayer info = world.CreateObject("Info").Add(new InfoDisplayer { content = panel, descriptionUI = text });
        return (info, panel, text);
    }

    /// <summary>
    /// The second text opens at 2 seconds, yet the panel is open at 2.95 and closed at 3.05. The
    /// first opening's close is still pending and hides the second text after about one second.
    /// </summary>
    [Fact]
    public void EveryOpeningClosesThreeSecondsLaterAndNoneIsCancelled()
    {
        using var host = new HeadlessHost();
        (InfoDisplayer info, SceneObject panel, TextLabel text) = DescriptionPanel(host.World);
        host.RunFrames(1);
        Assert.Same(info, host.World.Run(() => InfoDisplayer.Instance));

        info.Display("A crane lifts heavy cargo.");
        Assert.True(panel.ActiveSelf);
        Assert.Equal("A crane lifts heavy cargo.", text.Text);
        host.RunSeconds(2f);
        info.Display("Second");
        host.RunSeconds(0.95f);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Opened at 0, closed by hand at 1 and reopened at 1.5 seconds, the panel is still up at 2.95
    /// and gone at 3.05. Close hides the panel but leaves the first opening's timer running.
    /// </summary>
    [Fact]
    public void ClosingEarlyHidesAtOnceAndAPendingCloseStillHidesAReopenedPanel()
    {
        using var host = new HeadlessHost();
        (InfoDisplayer info, SceneObject panel, _) = DescriptionPanel(host.World);
        host.RunFrames(1);
        info.Display("First");
        host.RunSeconds(1f);
        info.Close();
        Assert.False(panel.ActiveSelf);
        host.RunSeconds(0.5f);
        info.Display("Second");
        host.RunSeconds(1.45f);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Parts are padded to two digits but not cut: 7 becomes 07, while 123 hours stay 123 instead
    /// of wrapping at 24.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 0, "09:05:00")]
    [InlineData(7, 5, 9, "07:05:09")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(23, 59, 59, "23:59:59")]
    [InlineData(123, 0, 7, "123:00:07")]
    public void TheClockWritesTwoDigitsAtLeast(int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, CountDownTimer.Format(new TimeOfDay(hours, minutes, seconds)));

    /// <summary>
    /// The start hour 9.0834 is 9 hours and 5.004 minutes, about a quarter of a second past
    /// 09:05:00, so rounding cannot drop it to 09:04:59. Without a sky the text keeps its initial
    /// dashes.
    /// </summary>
    [Theory]
    [InlineData(true, "09:05:00")]
    [InlineData(false, "--")]
    public void TheClockShowsTheSkysTimeEveryFrame(bool withSky, string expected)
    {
        using var host = new HeadlessHost();
        if (withSky)
        {
            // A day of real length: two frames stay within the second.
            host.World.CreateObject("Sky").Add(new SkyManager { dayLength = 86400f, startHour = 9.0834f });
        }
        TextLabel text = host.World.CreateObject("Clock").Add(new TextLabel { Text = "--" });
        text.SceneObject.AddComponent<CountDownTimer>();
        host.RunFrames(2);
        Assert.Equal(expected, text.Text);
        Assert.DoesNotContain(host.World.Log.Recent, e => e.Level == LogLevel.Error);
    }
}
