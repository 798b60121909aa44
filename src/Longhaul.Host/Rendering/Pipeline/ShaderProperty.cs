using System.Collections.Concurrent;

namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// Numbers for shader property names, so passes can name a temporary texture or a global by a small id. The table
/// is shared by every world in the process: an id only ever stands for one name, which makes sharing harmless.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int next;

    /// <summary>The id of <paramref name="name"/>; the same name always gives the same id.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, static n =>
        {
            int id = Interlocked.Increment(ref next);
            Names[id] = n;
            return id;
        });
    }

    /// <summary>The name an id was made from, or none for an id no name made.</summary>
    public static string? NameOf(int id) => Names.GetValueOrDefault(id);
}
