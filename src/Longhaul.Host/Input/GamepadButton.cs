namespace Longhaul.Host.Input;

/// <summary>Buttons of the first gamepad, by position (South is A on most pads); the values are the frame's button ids.</summary>
public enum GamepadButton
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
    DPadUp = 10,
    DPadDown = 11,
    DPadLeft = 12,
    DPadRight = 13,
}
