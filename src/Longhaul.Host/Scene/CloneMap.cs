namespace Longhaul.Host;

/// <summary>Maps the objects and components of a copied tree to their copies, so references inside the tree follow the copy.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of <paramref name="original"/>, or the original itself when it lies outside the copied tree.</summary>
    public T Remap<T>(T original) where T : class =>
        map.TryGetValue(original, out object? copy) ? (T)copy : original;

    internal object? RemapObject(object? original) =>
        original != null && map.TryGetValue(original, out object? copy) ? copy : original;
}
