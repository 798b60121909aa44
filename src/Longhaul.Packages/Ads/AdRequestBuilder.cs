namespace Longhaul.Packages.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: the default request, without keywords or targeting.</summary>
public sealed class AdRequestBuilder
{
    public AdRequest Build() => new();
}
