namespace Longhaul.Packages.Ads;

/// <summary>What covers the screen.</summary>
public enum FullScreenAdKind
{
    /// <summary>A still page with a close control after a few seconds.</summary>
    Interstitial,

    /// <summary>A moving ad of a set length with a skip control after a few seconds.</summary>
    Video,
}
