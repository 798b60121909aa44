namespace Longhaul.Packages.Ads;

/// <summary>How a placement's ad ended.</summary>
public enum ShowResult
{
    /// <summary>Watched to the end.</summary>
    Finished,

    /// <summary>Closed early with the skip control.</summary>
    Skipped,

    /// <summary>Could not be shown: not ready, or ads are off.</summary>
    Failed,
}
