namespace Longhaul.Packages.Vehicle;

/// <summary>How the player drives: see <see cref="VehicleSettings.ControllerType"/>.</summary>
public enum ControllerType
{
    /// <summary>Keys: W/S or the up and down arrows for the pedals, A/D or left and right to steer, Space for the hand brake.</summary>
    Keyboard,

    /// <summary>A gamepad: right and left triggers for the pedals, the left stick to steer.</summary>
    Gamepad,

    /// <summary>The on-screen buttons of the player canvas (throttle, brake, left, right, hand brake) and its steering wheel.</summary>
    Mobile,
}
