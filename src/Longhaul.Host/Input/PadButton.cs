namespace Longhaul.Host.Input;

/// <summary>
/// Buttons of the first gamepad by their place on an Xbox-style pad (South is A); the values are the button numbers
/// of <see cref="InputFrame.GamepadButtonsHeld"/>.
/// </summary>
public enum PadButton
{
    /// <summary>The lower face button (A).</summary>
    South = 0,
    /// <summary>The right face button (B).</summary>
    East = 1,
    /// <summary>The left face button (X).</summary>
    West = 2,
    /// <summary>The upper face button (Y).</summary>
    North = 3,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 4,
    /// <summary>The right shoulder button.</summary>
    RightShoulder = 5,
    /// <summary>The back (view) button.</summary>
    Back = 6,
    /// <summary>The start (menu) button.</summary>
    Start = 7,
    /// <summary>Pressing the left stick in.</summary>
    LeftStickPress = 8,
    /// <summary>Pressing the right stick in.</summary>
    RightStickPress = 9,
    /// <summary>The pad's home button.</summary>
    Guide = 10,
    /// <summary>Up on the direction pad.</summary>
    DPadUp = 11,
    /// <summary>Right on the direction pad.</summary>
    DPadRight = 12,
    /// <summary>Down on the direction pad.</summary>
    DPadDown = 13,
    /// <summary>Left on the direction pad.</summary>
    DPadLeft = 14,
}
