namespace Longhaul.Host;

/// <summary>A public read-write property that is run-time state, not a setting: copies and level files leave it alone.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute
{
}
