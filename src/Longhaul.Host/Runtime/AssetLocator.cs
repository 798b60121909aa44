namespace Longhaul.Host;

/// <summary>
/// Finds the assets folder: the one <see cref="EnvironmentVariable"/> names; else the one beside the executable (an
/// unpacked game); else one with a build list in a parent folder of the executable or of the working folder (a
/// build inside the repository).
/// </summary>
public static class AssetLocator
{
    /// <summary>The environment variable that points the game at another assets folder.</summary>
    public const string EnvironmentVariable = "LONGHAUL_ASSETS";

    /// <summary>Where an unpacked game keeps its assets: the folder <c>assets</c> beside the executable.</summary>
    public static string BesideExecutable => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder, or <see cref="BesideExecutable"/> when none is found.</summary>
    public static string FindAssetsRoot() => TryFindAssetsRoot() ?? BesideExecutable;

    /// <summary>
    /// The assets folder, or none when there is none. A folder the variable names, or one beside the executable, is
    /// taken even when it is damaged, so that the damage is reported rather than another folder used.
    /// </summary>
    public static string? TryFindAssetsRoot()
    {
        string? named = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(named))
        {
            return Path.GetFullPath(named);
        }
        if (Directory.Exists(BesideExecutable))
        {
            return BesideExecutable;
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
        return null;
    }
}
