using System.Text;

namespace Longhaul.Host.Content;

/// <summary>
/// The errors of one load, each naming the file, the JSON path and what was expected. Collected rather than thrown,
/// so one run through a level shows everything wrong with it.
/// </summary>
internal sealed class LoadErrors
{
    /// <summary>More than this many lines only bury the first ones; the rest are counted.</summary>
    public const int Cap = 50;

    private readonly List<string> lines = [];
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private int dropped;

    public int Count => lines.Count + dropped;

    /// <param name="path">The JSON path ("$.objects[0].name"), or none for an error about the whole file.</param>
    /// <param name="file">The file as errors name it.</param>
    /// <param name="message">What is wrong, or what was expected.</param>
    public void Add(string file, string? path, string message)
    {
        string line = path == null ? $"{file}: {message}" : $"{file}: {path}: {message}";
        // A template placed several times reports its faults once.
        if (!seen.Add(line))
        {
            return;
        }
        if (lines.Count < Cap)
        {
            lines.Add(line);
        }
        else
        {
            dropped++;
        }
    }

    /// <summary>Throws one <see cref="SceneLoadException"/> with every error when there are any.</summary>
    public void ThrowIfAny(string what)
    {
        if (Count == 0)
        {
            return;
        }
        var text = new StringBuilder();
        text.Append(what).Append(" cannot be loaded: ").Append(Count).Append(Count == 1 ? " error" : " errors");
        foreach (string line in lines)
        {
            text.Append('\n').Append("  ").Append(line);
        }
        if (dropped > 0)
        {
            text.Append('\n').Append("  ... and ").Append(dropped).Append(" more");
        }
        throw new SceneLoadException(text.ToString());
    }
}
