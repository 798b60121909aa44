using Raylib_cs;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>Renders a scene file through the real `longhaul` in a throwaway assets folder and reads the screenshot back.</summary>
internal static class SceneShot
{
    /// <summary>
    /// The picture of <paramref name="sceneJson"/> after <paramref name="frames"/> frames at <paramref name="width"/> ×
    /// <paramref name="height"/>; <paramref name="keepAs"/> also saves the PNG there (for looking at it), and
    /// <paramref name="settingsJson"/> is the player's settings file for the run.
    /// </summary>
    public static Image Render(string sceneJson, int width, int height, int frames = 10, string? keepAs = null, string? settingsJson = null)
    {
        string assets = Path.Combine(Path.GetTempPath(), $"longhaul-shot-{Guid.NewGuid():N}");
        string png = Path.Combine(assets, "shot.png");
        try
        {
            string real = AssetLocator.FindAssetsRoot();
            CopyDirectory(Path.Combine(real, "shaders"), Path.Combine(assets, "shaders"));
            CopyDirectory(Path.Combine(real, "render"), Path.Combine(assets, "render"));
            Directory.CreateDirectory(Path.Combine(assets, "scenes"));
            File.WriteAllText(Path.Combine(assets, "scenes", "build.json"), "{ \"scenes\": [\"shot\"] }");
            File.WriteAllText(Path.Combine(assets, "scenes", "shot.scene.json"), sceneJson);
            LonghaulProcess.Result run = LonghaulProcess.Run(
                ["--frames", $"{frames}", "--screenshot", png, "--width", $"{width}", "--height", $"{height}"],
                new Dictionary<string, string?> { ["LONGHAUL_ASSETS"] = assets },
                prepareData: settingsJson == null ? null : dir => File.WriteAllText(Path.Combine(dir, "settings.json"), settingsJson));
            Assert.True(run.ExitCode == 0, run.Error);
            if (keepAs != null)
            {
                File.Copy(png, keepAs, overwrite: true);
            }
            return Raylib.LoadImage(png);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
