namespace Longhaul.Host;

/// <summary>Where the player's data (store, log, input overrides) lives on this machine.</summary>
public static class DataPaths
{
    /// <summary>The environment variable that names the data folder when no command-line folder is given.</summary>
    public const string EnvironmentVariable = "LONGHAUL_DATA_DIR";

    /// <summary>
    /// The data folder as a full path, created if missing. The first that is set wins: <paramref name="commandLineDataDir"/>
    /// (the --data-dir value), LONGHAUL_DATA_DIR, then the platform's place: on Windows and macOS the local application
    /// data folder + "Longhaul"; elsewhere $XDG_DATA_HOME/longhaul (when absolute, as XDG asks) or ~/.local/share/longhaul.
    /// An empty value counts as unset; a relative one is taken from the working folder.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created here.</exception>
    public static string Resolve(string? commandLineDataDir)
    {
        string path = Choose(commandLineDataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The folder <see cref="Resolve"/> would use, without touching the disk.</summary>
    /// <param name="environment">Looks up an environment variable; none when unset.</param>
    /// <param name="usesLocalApplicationData">The platform keeps application data in its own folder (Windows, macOS).</param>
    /// <param name="commandLineDataDir">The --data-dir option, or none.</param>
    internal static string Choose(string? commandLineDataDir, Func<string, string?> environment, bool usesLocalApplicationData)
    {
        if (!string.IsNullOrEmpty(commandLineDataDir))
        {
            return Path.GetFullPath(commandLineDataDir);
        }
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        if (usesLocalApplicationData)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Longhaul");
        }
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "longhaul");
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "longhaul");
    }
}
