namespace Longhaul.Host.Content.Bundles;

/// <summary>The files a bundle may carry: level data and media, never code.</summary>
public enum BundleEntryKind
{
    Scene,
    Template,
    Texture,
    Sound,
}
