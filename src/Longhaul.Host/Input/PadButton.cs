namespace Longhaul.Host.Input;

/// <summary>
/// Buttons of the first gamepad by their place on an Xbox-style pad (South is A); the values are the button numbers
/// of <see cref="InputFrame.GamepadButtonsHeld"/>.
/// </summary>
public enum PadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftShoulder = 4,
    RightShoulder = 5,
    Back = 6,
    Start = 7,
    LeftStickPress = 8,
    RightStickPress = 9,
    Guide = 10,
    DPadUp = 11,
    DPadRight = 12,
    DPadDown = 13,
    DPadLeft = 14,
}
