namespace Longhaul.Packages.Vehicle;

/// <summary>The vehicle package's settings for a world: how the player drives.</summary>
public sealed class VehicleSettings
{
    /// <summary>The settings of a world.</summary>
    public static VehicleSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<VehicleSettings>();
    }

    /// <summary>
    /// Keys and a gamepad drive with <see cref="Vehicle.ControllerType.Keyboard"/> and <see cref="Vehicle.ControllerType.Gamepad"/>
    /// alike; <see cref="Vehicle.ControllerType.Mobile"/> shows the on-screen driving buttons and drives by them.
    /// </summary>
    public ControllerType ControllerType { get; set; } = ControllerType.Keyboard;

    public bool IsMobile => ControllerType == ControllerType.Mobile;
}
