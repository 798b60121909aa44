using Raylib_cs;

namespace Longhaul.Desktop.Input;

/// <summary>
/// Gamepad button numbers as the game sees them, in the usual engine order of an Xbox-style pad: 0 south (A),
/// 1 east (B), 2 west (X), 3 north (Y), 4 left bumper, 5 right bumper, 6 back, 7 start, 8 left stick press,
/// 9 right stick press, 10 guide, 11–14 d-pad up, right, down, left.
/// </summary>
internal static class GamepadMap
{
    public static readonly GamepadButton[] Buttons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
    ];
}
