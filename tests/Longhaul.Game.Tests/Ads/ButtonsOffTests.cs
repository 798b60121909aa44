/*
 * Follows the controls from the close of an ad through the half-second wait, the tenth of a second
 * off and the return. The ad comes from a timer slot, from a direct call to the placement SDK or
 * from a worker thread, and the rig's ControlsOff tells whether button, stick and wheel are all
 * off. Times are sampled between the 0.05 s frames, well away from the edges of the window.
 */
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Tests.Ads;

/// <summary>The brief switch-off of the driving controls after an ad, for both ad behaviours.</summary>
public class ButtonsOffTests
{
    [Theory]
    [InlineData(false, true, true)] // a shown wheel is hidden for 0.1 s and shown again
    [InlineData(false, false, false)] // a hidden wheel stays hidden
    [InlineData(true, true, true)]
    [InlineData(true, false, true)] // the placement ads always show the wheel afterwards
    public void TheControlsGoOffHalfASecondAfterTheAdForATenthAndComeBack(bool video, bool wheelShown, bool wheelAfter)
    {
        using var rig = new AdsRig(video, wheelShown: wheelShown);
        rig.Timer = 119.9f;
        rig.RunGameSeconds(0.2f);
        rig.CloseAd();
        rig.RunGameSeconds(0.4f);
        Assert.True(rig.DrivingButton.Interactable);

        // The checks fall 0.4 s, 0.55 s and 0.7 s after the close: before, inside and after the
        // window from 0.5 s to 0.6 s.
        rig.RunGameSeconds(0.15f);
        Assert.True(rig.ControlsOff);
        Assert.False(rig.HiddenJoystick.ActiveSelf);

        rig.RunGameSeconds(0.15f);
        Assert.True(rig.DrivingButton.Interactable);
        Assert.True(rig.Joystick.ActiveSelf);
        Assert.Equal(wheelAfter, rig.Wheel.SceneObject.ActiveSelf);
        // Coming back restores only the sticks that the switch-off hid, so one hidden before the
        // ad stays hidden.
        Assert.False(rig.HiddenJoystick.ActiveSelf);
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void EveryEndOfAPlacementAdSwitchesTheControlsOffOnce(ShowResult result)
    {
        // With a fill rate of 0 nothing loads, so Show ends as failed and there is no ad to close.
        using var rig = new AdsRig(video: true, fillRate: result == ShowResult.Failed ? 0f : 1f);
        PlacementAdsSdk sdk = PlacementAdsSdk.Of(rig.World);
        sdk.Show("video");
        rig.Host.RunFrames(1);
        if (result != ShowResult.Failed)
        {
            FullScreenAd ad = rig.Screen.Current!;
            rig.Host.RunUntil(() => result == ShowResult.Finished ? ad.Watched : ad.CanClose, 2000);
            rig.Screen.Close();
        }
        int offFrames = 0;
        for (int i = 0; i < 40; i++)
        {
            rig.Host.RunFrames(1);
            offFrames += rig.ControlsOff ? 1 : 0;
        }
        // A tenth of a second is two frames, give or take one for rounding. A second switch-off
        // within these 2 s would bring the count to about four.
        Assert.InRange(offFrames, 1, 3);
    }

    [Fact]
    public void AnAdOpeningOnTheSdksWorkerThreadSwitchesTheControlsOffOnTheMainThread()
    {
        using var rig = new AdsRig(video: false, deterministic: false, loadDelay: 0.02f);
        Assert.True(RunUntilReal(rig, () => rig.World.Log.Contains("Ads: interstitial 'interstitial-unit' loaded.")));
        rig.Shower!.ShowInterstitial();
        Assert.True(RunUntilReal(rig, () => rig.Screen.Current != null));
        rig.CloseAd();
        rig.RunGameSeconds(0.55f);
        Assert.True(rig.ControlsOff);
    }

    /// <summary>Ticks while the SDK's worker threads take real time, for at most five seconds.</summary>
    private static bool RunUntilReal(AdsRig rig, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(2);
            rig.Host.RunFrames(1);
        }
        // Asked once more after the loop, so that running out of time comes back as false and
        // fails the caller's assertion.
        return condition();
    }
}
