namespace Longhaul.Packages.Ads;

/// <summary>
/// The banner and interstitial ad SDK of a world. It never touches the network: its ads are the game's own,
/// filled as assets/ads.json says, and it reports what it does to the log. Its callbacks reach the game on the
/// main thread.
/// </summary>
public sealed class BannerAdsSdk
{
    private World? world;
    private int creatives;

    /// <summary>The SDK of a world.</summary>
    public static BannerAdsSdk Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        BannerAdsSdk sdk = world.GetService<BannerAdsSdk>();
        sdk.world ??= world;
        return sdk;
    }

    /// <summary>Set by <see cref="Initialize"/>; loads before it bring nothing.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application identifier of the ad account, once initialised.</summary>
    public string? ApplicationId { get; private set; }

    internal World World => world!;

    /// <summary>Starts the SDK for the ad account's application; a second call keeps the first one's account.</summary>
    public void Initialize(string applicationId)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            ApplicationId = applicationId ?? "";
            World.Log.Info($"Ads: banner and interstitial SDK initialised for application '{ApplicationId}'.");
        }
        AdScreen.Of(World).EnsureOverlay();
    }

    /// <summary>A banner view for an ad unit at a size and a screen position; it shows nothing until loaded and shown.</summary>
    public BannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) =>
        new(this, adUnitId ?? "", new AdBanner(AdsSettings.Of(World), size, position, NextCreative(AdCreatives.BannerLines.Length)));

    /// <summary>A new interstitial for an ad unit; it shows nothing until loaded.</summary>
    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId ?? "");

    internal int NextCreative(int count) => creatives++ % count;

    /// <summary>Asks the network for an ad; before initialisation, or with ads off, none comes.</summary>
    internal void Load(string what, Action<bool> loaded)
    {
        if (!IsInitialized)
        {
            World.Log.Warning($"Ads: {what} was loaded before the SDK was initialised; no ad comes.");
            loaded(false);
            return;
        }
        World.Log.Info($"Ads: loading {what}.");
        AdNetwork.Of(World).Load(filled =>
        {
            World.Log.Info(filled ? $"Ads: {what} loaded." : $"Ads: no ad came for {what}.");
            loaded(filled);
        });
    }
}
