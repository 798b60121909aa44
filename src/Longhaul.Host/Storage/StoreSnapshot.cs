namespace Longhaul.Host.Storage;

/// <summary>
/// The content of one store file: its values and its generation, which grows by one with every write
/// so that two good copies can be told apart by age without trusting file times.
/// </summary>
internal sealed record StoreSnapshot(IReadOnlyDictionary<string, StoreValue> Values, long Generation)
{
    public static StoreSnapshot Empty { get; } = new(new Dictionary<string, StoreValue>(StringComparer.Ordinal), 0);
}
