namespace Longhaul.Host.Tests.Content;

/// <summary>Something clickable whose clicks are bound in the level file.</summary>
public class ClickSource : Behaviour
{
    public List<ClickBinding> onClick = [];

    public void Click()
    {
        foreach (ClickBinding b in onClick)
        {
            b.target?.SendMessage(b.method, b.argument.Value);
        }
    }
}
