namespace Longhaul.Host.Content;

/// <summary>
/// A checked setting value. Each build makes its own value, so no two objects share a list or a plain object,
/// and references point at the objects of that build.
/// </summary>
internal abstract class ValueNode
{
    public abstract object? Create(BuildContext context);
}
