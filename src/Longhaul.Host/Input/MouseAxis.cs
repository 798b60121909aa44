namespace Longhaul.Host.Input;

/// <summary>A mouse movement an axis reads: pixels this frame (x right, y up) or wheel notches.</summary>
public enum MouseAxis
{
    None,
    X,
    Y,
    Wheel,
}
