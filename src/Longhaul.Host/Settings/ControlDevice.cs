namespace Longhaul.Host.Settings;

/// <summary>Which controls the player uses; the vehicle and character packages follow it.</summary>
public enum ControlDevice
{
    Keyboard,
    Gamepad,

    /// <summary>The on-screen buttons, sticks and steering wheel of a touch screen.</summary>
    Mobile,
}
