namespace Longhaul.Packages.Ads;

/// <summary>Builds an <see cref="AdRequest"/>; built without additions it is the default request.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> keywords = [];

    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        keywords.Add(keyword);
        return this;
    }

    public AdRequest Build() => new([.. keywords]);
}
