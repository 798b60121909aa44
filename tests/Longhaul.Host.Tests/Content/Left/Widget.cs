namespace Longhaul.Host.Tests.Content.Left;

/// <summary>Shares its simple name with another component type, so files must say which one.</summary>
public class Widget : Behaviour
{
    public int left;
}
