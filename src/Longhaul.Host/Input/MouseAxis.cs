namespace Longhaul.Host.Input;

/// <summary>A mouse movement an axis reads: pixels this frame (x right, y up) or wheel notches.</summary>
public enum MouseAxis
{
    /// <summary>No mouse input.</summary>
    None,
    /// <summary>Horizontal movement, pixels to the right.</summary>
    X,
    /// <summary>Vertical movement, pixels up.</summary>
    Y,
    /// <summary>The wheel, in notches away from the player.</summary>
    Wheel,
}
