using System.Collections;
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Ads;

/// <summary>
/// Shows a level's ads through the placement SDK: a banner placement at the top centre 45 s into the level, and
/// the interstitial placement every 120 s of game time with the countdown object before it. After every ad the
/// driving controls are switched off for a moment.
/// </summary>
public class VideoAdsShower : Behaviour, IPlacementAdsListener
{
    /// <summary>Game time after the first frame at which the banner placement shows.</summary>
    public const float BannerAfter = 45f;

    /// <summary>The game identifier passed at initialisation.</summary>
    public string iosID = "";

    /// <summary>A second game identifier; nothing reads it.</summary>
    public string andID = "";

    /// <summary>The interstitial (video) placement.</summary>
    public string interstitialID = "";

    /// <summary>The banner placement.</summary>
    public string bannerID = "";

    /// <summary>Shown for the last seconds before an interstitial; its look is level data.</summary>
    public SceneObject? countDown;

    /// <summary>Game time since the last interstitial slot; a level may preset it.</summary>
    public float timer;

    protected override void OnFirstFrame()
    {
        PlacementAdsSdk.Of(World).Initialize(iosID, true);
        StartSequence(GetBanner());
    }

    protected override void OnActivate() => PlacementAdsSdk.Of(World).AddListener(this);

    protected override void OnFrame()
    {
        PlacementAdsSdk sdk = PlacementAdsSdk.Of(World);
        timer += Time.DeltaTime;
        if (timer >= AdsShower.CountdownAt && countDown.IsSet() && !countDown.ActiveInHierarchy && sdk.IsReady(interstitialID))
        {
            countDown.SetActive(true);
        }
        if (timer >= AdsShower.Slot)
        {
            timer = 0f;
            if (sdk.IsReady(interstitialID))
            {
                countDown.SetActiveIfSet(false);
                ShowInterstitial();
            }
        }
    }

    public void OnAdsReady(string placementId)
    {
    }

    public void OnAdsDidError(string message)
    {
    }

    public void OnAdsDidStart(string placementId)
    {
    }

    /// <summary>Whatever the placement and the result, the driving controls blink off.</summary>
    public void OnAdsDidFinish(string placementId, ShowResult result) => StartSequence(ButtonsOff());

    /// <summary>Shows the interstitial placement when the SDK's default placement is ready.</summary>
    public void ShowInterstitial()
    {
        PlacementAdsSdk sdk = PlacementAdsSdk.Of(World);
        if (sdk.IsReady())
        {
            sdk.Show(interstitialID);
        }
    }

    /// <summary>The banner placement at the top centre, once the SDK is initialised.</summary>
    public void ShowBanner()
    {
        PlacementAdsSdk sdk = PlacementAdsSdk.Of(World);
        if (sdk.IsInitialized)
        {
            sdk.Banner.SetPosition(BannerPosition.TopCenter);
            sdk.Banner.Show(bannerID);
        }
    }

    private IEnumerator GetBanner()
    {
        yield return Wait.Seconds(BannerAfter);
        ShowBanner();
    }

    private IEnumerator ButtonsOff() => DrivingControlsOff.Run(World, SteeringWheelRestore.AlwaysShown);
}
