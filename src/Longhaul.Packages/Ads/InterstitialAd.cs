namespace Longhaul.Packages.Ads;

/// <summary>
/// A full-screen ad of the <see cref="BannerAdsSdk"/>: load it, ask whether it is loaded, show it once.
/// <see cref="OnAdOpening"/> is raised on the main thread when it covers the screen.
/// </summary>
public sealed class InterstitialAd
{
    private readonly BannerAdsSdk sdk;
    private readonly string what;
    private bool loaded;

    internal InterstitialAd(BannerAdsSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        what = $"interstitial '{adUnitId}'";
    }

    /// <summary>Raised when the ad opens; the arguments carry nothing.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    public string AdUnitId { get; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        sdk.Load(what, filled => loaded |= filled);
    }

    /// <summary>An ad has come and not been shown yet; never while ads are off.</summary>
    public bool IsLoaded() => loaded && AdsSettings.Of(sdk.World).Enabled;

    /// <summary>Covers the screen with the ad, if loaded; each loaded ad shows once.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            sdk.World.Log.Info($"Ads: {what} is not loaded; nothing is shown.");
            return;
        }
        loaded = false;
        World world = sdk.World;
        AdsSettings settings = AdsSettings.Of(world);
        var ad = new FullScreenAd(FullScreenAdKind.Interstitial, sdk.NextCreative(AdCreatives.Count(FullScreenAdKind.Interstitial)),
            settings.CloseAfter, 0f, testMode: false, _ => world.Log.Info($"Ads: {what} closed."));
        AdNetwork.Of(world).Deliver(0f, () =>
        {
            if (AdScreen.Of(world).Open(ad))
            {
                world.Log.Info($"Ads: {what} opened.");
                OnAdOpening?.Invoke(this, EventArgs.Empty);
            }
        });
    }
}
