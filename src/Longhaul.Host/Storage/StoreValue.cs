namespace Longhaul.Host.Storage;

/// <summary>
/// One stored value with its kind. Two values are equal only when they are the same to the bit
/// (so -0 differs from 0): the store uses this to tell a real change from a repeated write.
/// </summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? String)
{
    public static StoreValue Of(int v) => new(StoreValueKind.Int, v, 0f, null);

    public static StoreValue Of(float v) => new(StoreValueKind.Float, 0, v, null);

    public static StoreValue Of(string v) => new(StoreValueKind.String, 0, 0f, v);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String);
}
