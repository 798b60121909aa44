namespace Longhaul.Host.Content.Bundles;

/// <summary>The files a bundle may carry: level data and media, never code.</summary>
public enum BundleEntryKind
{
    /// <summary>A scene file, scenes/NAME.scene.json.</summary>
    Scene,

    /// <summary>A template file, scenes/NAME.template.json.</summary>
    Template,

    /// <summary>A PNG under textures/.</summary>
    Texture,

    /// <summary>A WAV or OGG under sounds/.</summary>
    Sound,
}
