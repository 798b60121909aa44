namespace Longhaul.Host.UI;

/// <summary>A clickable control; a click calls its bindings.</summary>
public sealed class Button : Component
{
    /// <summary>A button that is not interactable shows its disabled look and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;
}
