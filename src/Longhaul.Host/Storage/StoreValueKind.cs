namespace Longhaul.Host.Storage;

/// <summary>What a stored value is; a key keeps the kind it was last written with, also across runs.</summary>
internal enum StoreValueKind
{
    Int,
    Float,
    String,
}
