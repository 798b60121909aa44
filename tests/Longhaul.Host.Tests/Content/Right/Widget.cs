namespace Longhaul.Host.Tests.Content.Right;

/// <summary>Shares its simple name with another component type, so files must say which one.</summary>
public class Widget : Behaviour
{
    public int right;
}
