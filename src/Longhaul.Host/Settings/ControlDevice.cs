namespace Longhaul.Host.Settings;

/// <summary>Which controls the player uses; the vehicle and character packages follow it.</summary>
public enum ControlDevice
{
    /// <summary>Keys and the mouse.</summary>
    Keyboard,

    /// <summary>The first gamepad.</summary>
    Gamepad,

    /// <summary>The on-screen buttons, sticks and steering wheel of a touch screen.</summary>
    Mobile,
}
