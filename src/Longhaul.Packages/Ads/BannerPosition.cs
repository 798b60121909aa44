namespace Longhaul.Packages.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the bottom edge, centred.</summary>
    Bottom,

    /// <summary>Along the top edge, centred.</summary>
    Top,

    /// <summary>At the top edge, centred, at the banner's own width.</summary>
    TopCenter,
}
