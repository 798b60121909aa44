/*
 * Works out the data path from the first source that is neither null nor empty, without creating
 * anything on disk.
 */
namespace Longhaul.Desktop.Launch;

/// <summary>The player's data folder: --data-dir, else $LONGHAUL_DATA_DIR, else $XDG_DATA_HOME/longhaul or ~/.local/share/longhaul
/// (the local application data folder off Linux).</summary>
internal static class DataFolder
{
    public static string Resolve(string? requested)
    {
        // An empty option counts as not given, so the environment variable is still consulted.
        string? chosen = !string.IsNullOrEmpty(requested) ? requested : Environment.GetEnvironmentVariable("LONGHAUL_DATA_DIR");
        if (!string.IsNullOrEmpty(chosen))
        {
            // A relative choice is anchored to the current directory: from /srv, `data` gives
            // /srv/data. The fallbacks below skip this step.
            return Path.GetFullPath(chosen);
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Longhaul");
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "longhaul");
    }
}
