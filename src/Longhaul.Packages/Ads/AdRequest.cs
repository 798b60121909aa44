namespace Longhaul.Packages.Ads;

/// <summary>What an ad is asked for with. The game asks with no keywords and no targeting.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords)
    {
        Keywords = keywords;
    }

    /// <summary>Words the ad should relate to; empty for a default request.</summary>
    public IReadOnlyList<string> Keywords { get; }
}
