namespace Longhaul.Host.UI;

/// <summary>Which of its looks a control shows.</summary>
public enum ButtonLook
{
    /// <summary>Idle and interactable.</summary>
    Normal,

    /// <summary>The mouse is over it.</summary>
    Hover,

    /// <summary>A pointer went down on it and is still down.</summary>
    Pressed,

    /// <summary>It is not interactable.</summary>
    Disabled,
}
