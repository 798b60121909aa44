namespace Longhaul.Packages.Ads;

/// <summary>Hears the <see cref="PlacementAdsSdk"/>; every call comes on the main thread.</summary>
public interface IPlacementAdsListener
{
    /// <summary>A placement has an ad to show.</summary>
    void OnAdsReady(string placementId);

    /// <summary>Something went wrong (a placement got no ad, an unknown placement).</summary>
    void OnAdsDidError(string message);

    /// <summary>A placement's ad opened.</summary>
    void OnAdsDidStart(string placementId);

    /// <summary>A placement's ad ended, or could not be shown.</summary>
    void OnAdsDidFinish(string placementId, ShowResult result);
}
