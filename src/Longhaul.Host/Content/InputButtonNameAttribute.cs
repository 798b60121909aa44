namespace Longhaul.Host;

/// <summary>
/// On a string setting that names a button of the input map (assets/input.json): the loader refuses a name the map
/// does not have, naming the file, the place and the buttons there are, and the schema lists them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InputButtonNameAttribute : Attribute
{
}
