/*
 * Drives both ad behaviours through the rig's timer, which the slot tests set just short of a mark
 * so that a few 0.05 s frames cross it instead of two minutes of play. Passing 117 s brings up the
 * countdown and passing 120 s opens the ad, which stays the screen's current one until CloseAd has
 * run it to its close control and closed it. The tests compare the timer, the game clock, the
 * sound and the controls before and after that close. The banner tests need no slot and call the
 * behaviour or its settings directly.
 */
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Tests.Ads;

/// <summary>The interstitial cycle of both ad behaviours: the countdown, the slot, the pause, and the player's setting.</summary>
public class AdsShowerTests
{
    [Theory]
    [InlineData(false, 1f, true, true)] // an ad loaded: countdown at 117 s, the ad at 120 s
    [InlineData(false, 0f, true, false)] // nothing loaded: no countdown, no ad
    [InlineData(false, 1f, false, false)] // ads switched off: the SDK reports nothing loaded
    [InlineData(true, 1f, true, true)]
    [InlineData(true, 0f, true, false)]
    [InlineData(true, 1f, false, false)]
    public void TheSlotShowsALoadedAdAfterItsCountdownAndRestartsEitherWay(bool video, float fillRate, bool adsOn, bool shown)
    {
        using var rig = new AdsRig(video, fillRate, adsOn);
        // 116.8 s plus 0.3 s is 117.1 s: past the countdown mark, still short of the slot.
        rig.Timer = 116.8f;
        rig.RunGameSeconds(0.3f);
        Assert.Equal(shown, rig.CountDown.ActiveSelf);
        Assert.Null(rig.Screen.Current);

        rig.RunGameSeconds(3f);
        Assert.False(rig.CountDown.ActiveSelf);
        Assert.Equal(shown, rig.Screen.Current != null);
        // The timer starts over even when no ad opened, so an empty slot is given up and not tried
        // again on the next frame.
        Assert.InRange(rig.Timer, 0f, 1f);
        if (shown)
        {
            Assert.Equal(video ? FullScreenAdKind.Video : FullScreenAdKind.Interstitial, rig.Screen.Current!.Kind);
        }
    }

    [Fact]
    public void TheNextInterstitialIsRequestedAsSoonAsOneIsShown()
    {
        using var rig = new AdsRig(video: false);
        rig.Timer = 119.9f;
        rig.RunGameSeconds(0.2f);
        rig.CloseAd();
        // The second slot can open an ad only if another was loaded after the first one was used.
        rig.Timer = 119.9f;
        rig.RunGameSeconds(0.2f);
        Assert.NotNull(rig.Screen.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameStandsStillUnderAnAdAndThePlayersPauseIsLeftAsItWas(bool pausedByPlayer)
    {
        using var rig = new AdsRig(video: false);
        rig.Timer = 119.9f;
        rig.RunGameSeconds(0.2f);
        Assert.NotNull(rig.Screen.Current);
        float timer = rig.Timer;
        double gameTime = rig.World.Time.FrameElapsed;
        // The scale is set while the ad is open. In the row that leaves it at 1 the clock must
        // stand still all the same, so the ad's hold on the game does not rest on TimeScale.
        rig.World.Time.TimeScale = pausedByPlayer ? 0f : 1f;
        rig.Host.RunFrames(20);
        Assert.Equal(timer, rig.Timer);
        Assert.Equal(gameTime, rig.World.Time.FrameElapsed);
        Assert.Equal(AdScreen.DuckedVolume, rig.World.Audio.Duck);

        rig.CloseAd();
        rig.Host.RunFrames(1);
        Assert.Equal(pausedByPlayer ? 0f : 1f, rig.World.Time.TimeScale);
        Assert.Equal(1f, rig.World.Audio.Duck);
        Assert.Equal(!pausedByPlayer, rig.World.Time.FrameElapsed > gameTime);
    }

    [Theory]
    [InlineData(false, true)] // no ad: the press reaches the button under the pointer
    [InlineData(true, false)] // an ad covers the screen: it takes the press
    public void APressUnderAFullScreenAdDoesNotReachTheControlsBelow(bool adOpen, bool held)
    {
        using var rig = new AdsRig(video: false);
        if (adOpen)
        {
            rig.Timer = 119.9f;
            rig.RunGameSeconds(0.2f);
        }
        Packages.Vehicle.MobileDrivingButton button = rig.DrivingButton.SceneObject.GetComponent<Packages.Vehicle.MobileDrivingButton>()!;
        // The rig's button sits at the middle of the screen.
        rig.Host.Input.MoveMouse(new Vector2(640f, 360f));
        rig.Host.Input.HoldMouse(0);
        rig.Host.RunFrames(3);
        Assert.Equal(held, button.IsHeld);
    }

    [Fact]
    public void WhilePausedNeitherTheTimerNorTheSwitchOffAdvances()
    {
        using var rig = new AdsRig(video: false);
        rig.Timer = 119.9f;
        rig.RunGameSeconds(0.2f);
        rig.CloseAd();
        rig.World.Time.TimeScale = 0f;
        float timer = rig.Timer;
        // Two paused seconds are four times the half-second delay before the switch-off; a delay
        // counted in real time would have run out here.
        rig.RunGameSeconds(2f);
        Assert.Equal(timer, rig.Timer);
        Assert.True(rig.DrivingButton.Interactable);
        rig.World.Time.TimeScale = 1f;
        // 0.55 s falls inside the tenth of a second, from 0.5 s to 0.6 s after the close, in which
        // the controls are off.
        rig.RunGameSeconds(0.55f);
        Assert.True(rig.ControlsOff);
    }

    [Fact]
    public void WithoutShowBannerThereIsNoBannerToShowAndARequestReplacesTheBannerItHeld()
    {
        using var rig = new AdsRig(video: false, showBanner: false);
        rig.Shower!.ShowBanner();
        rig.Shower.HideBanner();
        Assert.Empty(rig.Screen.Banners);

        rig.Shower.RequestBanner();
        rig.Shower.RequestBanner();
        // The requested banner arrives on the next frame, and two requests must leave one banner,
        // not two.
        rig.Host.RunFrames(1);
        AdBanner banner = Assert.Single(rig.Screen.Banners);
        Assert.True(banner.Visible);
        rig.Shower.HideBanner();
        Assert.False(banner.Visible);
    }

    [Fact]
    public void TheSettingIsKeptInTheStoreAndDrawsNothingWhenOff()
    {
        using var rig = new AdsRig(video: false);
        rig.Host.RunFrames(1);
        Assert.Contains(rig.World.UI.Gui.Commands, c => c.Rect == new Host.UI.GuiRect(0f, 720f - 50f, 1280f, 50f));

        AdsSettings.Of(rig.World).Enabled = false;
        rig.Host.RunFrames(1);
        // The default of 1 is what a missing key would give, so reading 0 proves that the setting
        // was written.
        Assert.Equal(0, rig.World.Store.GetInt(AdsSettings.EnabledKey, 1));
        Assert.Empty(rig.World.UI.Gui.Commands);
    }
}
