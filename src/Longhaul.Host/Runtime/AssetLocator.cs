namespace Longhaul.Host;

/// <summary>Finds the assets folder: beside the executable, or in a parent folder of it or of the working folder.</summary>
public static class AssetLocator
{
    public static string FindAssetsRoot()
    {
        string? env = Environment.GetEnvironmentVariable("LONGHAUL_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return Path.GetFullPath(env);
        }
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "scenes", "build.json")))
                {
                    return candidate;
                }
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
