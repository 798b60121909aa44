using System.Diagnostics.CodeAnalysis;

namespace Longhaul.Desktop.Launch;

/// <summary>Names what is wrong with the assets folder before anything is read from it: not there, or not readable.</summary>
internal static class AssetFolderCheck
{
    /// <summary>Whether the game can read its assets from <paramref name="assetsRoot"/>.</summary>
    /// <param name="assetsRoot">The folder <see cref="AssetLocator.TryFindAssetsRoot"/> found; none when it found none.</param>
    /// <param name="problem">The message for the player when the folder cannot be used.</param>
    public static bool IsUsable([NotNullWhen(true)] string? assetsRoot, [NotNullWhen(false)] out string? problem)
    {
        problem = Problem(assetsRoot);
        return problem == null;
    }

    private static string? Problem(string? assetsRoot)
    {
        if (assetsRoot == null)
        {
            return $"There are no assets beside the game at {AssetLocator.BesideExecutable}: unpack the whole archive again, " +
                $"or set {AssetLocator.EnvironmentVariable} to an assets folder.";
        }
        if (!Directory.Exists(assetsRoot))
        {
            // Only a folder the variable names is taken without being there.
            return $"There is no assets folder at {assetsRoot}, which {AssetLocator.EnvironmentVariable} names.";
        }
        try
        {
            using IEnumerator<string> entries = Directory.EnumerateFileSystemEntries(assetsRoot).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return $"The assets folder {assetsRoot} cannot be read: {e.Message}";
        }
        return null;
    }
}
