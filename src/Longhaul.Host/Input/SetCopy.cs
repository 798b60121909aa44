namespace Longhaul.Host.Input;

/// <summary>Set copies without an allocation: UnionWith enumerates through the interface, which boxes an enumerator each call.</summary>
internal static class SetCopy
{
    public static void AddAll<T>(HashSet<T> into, HashSet<T> from)
    {
        foreach (T item in from)
        {
            into.Add(item);
        }
    }
}
