using System.Collections;
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Ads;

/// <summary>
/// Shows a level's ads through the banner and interstitial SDK: an optional banner at the bottom, and an
/// interstitial every 120 s of game time, with the countdown object shown for the last 3 s before it.
/// </summary>
public class AdsShower : Behaviour
{
    /// <summary>Game time at which the countdown shows before an interstitial slot.</summary>
    public const float CountdownAt = 117f;

    /// <summary>Game time between interstitial slots.</summary>
    public const float Slot = 120f;

    /// <summary>The application identifier of the game's ad account, a setting of the build.</summary>
    public const string ApplicationId = "longhaul-desktop-app";

    /// <summary>The banner ad unit of the ad account.</summary>
    public string bannerID = "";

    /// <summary>The interstitial ad unit of the ad account.</summary>
    public string interstitialID = "";

    /// <summary>Shown for the last seconds before an interstitial; its look is level data.</summary>
    public SceneObject? countDown;

    /// <summary>Game time since the last interstitial slot; a level may preset it.</summary>
    public float timer;

    private BannerView? bannerAd;
    private InterstitialAd? interstitialAd;

    /// <summary>Request a banner at the start.</summary>
    public bool showBanner;

    /// <summary>Kept with the level; the interstitial cycle runs whatever it says.</summary>
    public bool showInterstitial;

    protected override void OnFirstFrame()
    {
        BannerAdsSdk.Of(World).Initialize(ApplicationId);
        if (showBanner)
        {
            RequestBanner();
        }
        RequestInterstitial();
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer >= CountdownAt && countDown.IsSet() && !countDown.ActiveInHierarchy && IsInterstitialLoaded())
        {
            countDown.SetActive(true);
        }
        if (timer >= Slot)
        {
            timer = 0f;
            if (IsInterstitialLoaded())
            {
                countDown.SetActiveIfSet(false);
                interstitialAd!.Show();
                RequestInterstitial();
            }
        }
    }

    protected override void OnDestroyed() => bannerAd?.Destroy();

    /// <summary>
    /// A smart banner at the bottom of the screen for <see cref="bannerID"/>, loaded and shown. A banner requested
    /// before goes: only the one held can be hidden or shown again.
    /// </summary>
    public void RequestBanner()
    {
        bannerAd?.Destroy();
        bannerAd = BannerAdsSdk.Of(World).CreateBanner(bannerID, BannerSize.Smart, BannerPosition.Bottom);
        bannerAd.Load(new AdRequestBuilder().Build());
        bannerAd.Show();
    }

    /// <summary>A new interstitial for <see cref="interstitialID"/>, loading; it replaces the previous one.</summary>
    public void RequestInterstitial()
    {
        interstitialAd = BannerAdsSdk.Of(World).CreateInterstitial(interstitialID);
        interstitialAd.Load(new AdRequestBuilder().Build());
        interstitialAd.OnAdOpening += Interstitial_OnAdOpening;
    }

    public void ShowBanner() => bannerAd?.Show();

    public void HideBanner() => bannerAd?.Hide();

    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded())
        {
            interstitialAd!.Show();
        }
    }

    private bool IsInterstitialLoaded() => interstitialAd != null && interstitialAd.IsLoaded();

    private void Interstitial_OnAdOpening(object? sender, EventArgs args) => StartSequence(ButtonsOff());

    private IEnumerator ButtonsOff() => DrivingControlsOff.Run(World, SteeringWheelRestore.AsNoted);
}
