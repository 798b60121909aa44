namespace Longhaul.Packages.Ads;

/// <summary>A banner of the <see cref="BannerAdsSdk"/>: load it, show or hide it, destroy it when done.</summary>
public sealed class BannerView
{
    private readonly BannerAdsSdk sdk;
    private readonly string what;

    internal BannerView(BannerAdsSdk sdk, string adUnitId, AdBanner banner)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Banner = banner;
        what = $"banner '{adUnitId}'";
        AdScreen.Of(sdk.World).Add(banner);
    }

    public string AdUnitId { get; }

    /// <summary>What the overlay draws for it.</summary>
    public AdBanner Banner { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Fetches an ad for the banner; it appears once loaded, if shown.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            sdk.Load(what, filled => Banner.Loaded |= filled && !IsDestroyed);
        }
    }

    public void Show()
    {
        Banner.Shown = !IsDestroyed;
        sdk.World.Log.Info($"Ads: {what} shown.");
    }

    public void Hide()
    {
        Banner.Shown = false;
        sdk.World.Log.Info($"Ads: {what} hidden.");
    }

    /// <summary>Takes the banner off the screen for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        Banner.Shown = false;
        AdScreen.Of(sdk.World).Remove(Banner);
        sdk.World.Log.Info($"Ads: {what} destroyed.");
    }
}
