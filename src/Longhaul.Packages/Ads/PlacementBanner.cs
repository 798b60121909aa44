namespace Longhaul.Packages.Ads;

/// <summary>The banner of the <see cref="PlacementAdsSdk"/>: one strip, shown for a placement at a set position.</summary>
public sealed class PlacementBanner
{
    private readonly PlacementAdsSdk sdk;
    private AdBanner? banner;
    private BannerPosition position = BannerPosition.Bottom;

    internal PlacementBanner(PlacementAdsSdk sdk)
    {
        this.sdk = sdk;
    }

    /// <summary>What the overlay draws for it, once shown.</summary>
    public AdBanner? Banner => banner;

    public void SetPosition(BannerPosition value)
    {
        position = value;
        if (banner != null)
        {
            banner.Position = value;
        }
    }

    /// <summary>Shows the banner placement; it appears once the placement has an ad.</summary>
    public void Show(string placementId)
    {
        World world = sdk.World;
        if (banner == null || !AdScreen.Of(world).Holds(banner))
        {
            banner = new AdBanner(AdsSettings.Of(world), BannerSize.Standard, position, sdk.NextCreative(AdCreatives.BannerLines.Length));
            AdScreen.Of(world).Add(banner);
        }
        banner.Shown = true;
        world.Log.Info($"Ads: banner placement '{placementId}' shown at {position}.");
        sdk.WhenReady(placementId, () => banner.Loaded = true);
    }

    public void Hide()
    {
        if (banner != null)
        {
            banner.Shown = false;
        }
    }
}
