namespace Longhaul.Packages.Ads;

/// <summary>What an ad is asked for with: the game asks with no keywords and no targeting, so it carries nothing.</summary>
public sealed class AdRequest
{
    internal AdRequest()
    {
    }
}
