using Longhaul.Host.Content;

namespace Longhaul.Host.Storage;

/// <summary>What was found at one of the store's paths: nothing, a good copy, or a damaged file and why.</summary>
internal readonly record struct StoreFileCheck(string Path, bool IsPresent, StoreSnapshot? Good, string Problem)
{
    public bool IsDamaged => IsPresent && Good == null;

    public static StoreFileCheck Inspect(string path)
    {
        try
        {
            byte[]? content = StoreFiles.ReadIfPresent(path);
            if (content == null)
            {
                return new StoreFileCheck(path, false, null, "");
            }
            return StoreFileFormat.TryParse(content, out StoreSnapshot snapshot, out string problem)
                ? new StoreFileCheck(path, true, snapshot, "")
                : new StoreFileCheck(path, true, null, problem);
        }
        catch (GameFileException e)
        {
            return new StoreFileCheck(path, true, null, $"it {e.Problem}");
        }
    }
}
