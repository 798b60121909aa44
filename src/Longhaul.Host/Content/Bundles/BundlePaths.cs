namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// The rules for the paths inside a bundle: relative, forward slashes, no step out of the bundle, and only the
/// folders and kinds of file a level is made of.
/// </summary>
public static class BundlePaths
{
    /// <summary>The manifest's path inside the bundle.</summary>
    public const string Manifest = "bundle.json";

    /// <summary>The ending of a scene file's name.</summary>
    public const string SceneSuffix = ".scene.json";

    /// <summary>The ending of a template file's name.</summary>
    public const string TemplateSuffix = ".template.json";

    /// <summary>Why <paramref name="path"/> may not be a path in a bundle, or none when it may.</summary>
    public static string? Refusal(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "an entry has an empty path";
        }
        if (path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal) || path.StartsWith('/'))
        {
            return $"the entry '{path}' has an absolute path, a drive letter or a backslash; entries are relative, with '/'";
        }
        if (path.Split('/').Any(part => part is "" or "." or ".."))
        {
            return $"the entry '{path}' leaves the bundle or has an empty folder name";
        }
        if (path.Any(char.IsControl))
        {
            return $"the entry '{path}' has a control character in its path";
        }
        return null;
    }

    /// <summary>What kind of file the path names, or none for a file a bundle may not carry.</summary>
    public static BundleEntryKind? KindOf(string path)
    {
        if (path.StartsWith("scenes/", StringComparison.Ordinal))
        {
            return path.EndsWith(SceneSuffix, StringComparison.Ordinal) ? BundleEntryKind.Scene
                : path.EndsWith(TemplateSuffix, StringComparison.Ordinal) ? BundleEntryKind.Template : null;
        }
        if (path.StartsWith("textures/", StringComparison.Ordinal) && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return BundleEntryKind.Texture;
        }
        if (path.StartsWith("sounds/", StringComparison.Ordinal) &&
            (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)))
        {
            return BundleEntryKind.Sound;
        }
        return null;
    }

    /// <summary>The scene name of a scene path: "scenes/extra/Level2.scene.json" is "extra/Level2".</summary>
    public static string SceneNameOf(string path) => path["scenes/".Length..^SceneSuffix.Length];

    /// <summary>The file name of a scene path without its folder and extension: "scenes/extra/Level2.scene.json" is "Level2".</summary>
    public static string SceneFileNameOf(string path) => Path.GetFileName(path)[..^SceneSuffix.Length];

    /// <summary>The template name of a template path: "scenes/sign.template.json" is "sign".</summary>
    public static string TemplateNameOf(string path) => path["scenes/".Length..^TemplateSuffix.Length];
}
