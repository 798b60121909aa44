/*
 * Runs the placement behaviour past its 45 s mark in game time and looks at the banner held by the
 * SDK. The mark counts once per level: an SDK that is not ready by then gets no later try. The
 * size table needs no rig.
 */
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Tests.Ads;

/// <summary>The placement ads' banner, 45 s of game time into the level.</summary>
public class PlacementBannerTests
{
    [Fact]
    public void TheBannerShowsAtTheTopCentre45SecondsIn()
    {
        using var rig = new AdsRig(video: true);
        PlacementBanner banner = PlacementAdsSdk.Of(rig.World).Banner;
        // With the two frames the rig has already run this is about 44.6 s; the next second
        // crosses the mark.
        rig.RunGameSeconds(44.5f);
        Assert.Null(banner.Banner);
        rig.RunGameSeconds(1f);
        Assert.True(banner.Banner!.Visible);
        Assert.Equal(BannerPosition.TopCenter, banner.Banner.Position);
        Assert.Equal(new Host.UI.GuiRect((1280f - 320f) / 2f, 0f, 320f, 50f), banner.Banner.RectOn(new Vector2(1280f, 720f)));
    }

    [Fact]
    public void ASdkNotInitialisedAt45SecondsShowsNoBannerInThatLevel()
    {
        // The network's answer to initialising takes real time that the test's frames do not.
        using var rig = new AdsRig(video: true, deterministic: false, loadDelay: 0.3f);
        PlacementAdsSdk sdk = PlacementAdsSdk.Of(rig.World);
        rig.RunGameSeconds(46f);
        // Guards the premise: the 46 s of frames must finish before the 0.3 s of real time that
        // initialising takes.
        Assert.False(sdk.IsInitialized);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!sdk.IsInitialized && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            rig.Host.RunFrames(1);
        }
        Assert.True(sdk.IsInitialized);
        rig.RunGameSeconds(60f);
        Assert.Null(sdk.Banner.Banner);
    }

    [Theory]
    [InlineData(300, 32)]
    [InlineData(400, 32)]
    [InlineData(720, 50)]
    [InlineData(1080, 90)]
    public void TheSmartBannerTakesItsHeightFromTheScreen(float screenHeight, float height)
    {
        // The width is the screen's, while the height goes in steps: 300 and 400 both give 32.
        Assert.Equal(new Vector2(1280f, height), BannerSize.Smart.On(new Vector2(1280f, screenHeight)));
    }
}
