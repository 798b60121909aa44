namespace Longhaul.Desktop.Launch;

/// <summary>The scenes a player can name: the build list, then every other scene file beside it.</summary>
internal static class SceneCatalog
{
    public const string SceneFileSuffix = ".scene.json";

    public static List<string> KnownScenes(ISceneSource source, string scenesDir)
    {
        var names = new List<string>(source.BuildList);
        if (Directory.Exists(scenesDir))
        {
            var files = Directory.EnumerateFiles(scenesDir, "*" + SceneFileSuffix)
                .Select(f => Path.GetFileName(f)[..^SceneFileSuffix.Length])
                .Where(n => !names.Contains(n))
                .Order(StringComparer.Ordinal);
            names.AddRange(files);
        }
        return names;
    }
}
