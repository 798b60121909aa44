using Longhaul.Host.Settings;

namespace Longhaul.Packages.Vehicle;

/// <summary>The vehicle package's settings for a world: how the player drives.</summary>
public sealed class VehicleSettings
{
    private bool following;
    private ControlDevice followed;

    /// <summary>The settings of a world; their controller type follows the player's choice of controls in the world's settings.</summary>
    public static VehicleSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        VehicleSettings settings = world.GetService<VehicleSettings>();
        if (!settings.following)
        {
            settings.Follow(world.Settings);
        }
        return settings;
    }

    /// <summary>
    /// Keys and a gamepad drive with <see cref="Vehicle.ControllerType.Keyboard"/> and <see cref="Vehicle.ControllerType.Gamepad"/>
    /// alike; <see cref="Vehicle.ControllerType.Mobile"/> shows the on-screen driving buttons and drives by them.
    /// Set by the player's settings when they change the controls; code may set it for a run.
    /// </summary>
    public ControllerType ControllerType { get; set; } = ControllerType.Keyboard;

    public bool IsMobile => ControllerType == ControllerType.Mobile;

    private void Follow(PlayerSettingsService playerSettings)
    {
        following = true;
        Take(playerSettings.Current.Controls);
        // Only a change of the controls themselves, so that a volume change does not undo a type code has set.
        playerSettings.Changed += s =>
        {
            if (s.Controls != followed)
            {
                Take(s.Controls);
            }
        };
    }

    private void Take(ControlDevice device)
    {
        followed = device;
        ControllerType = device switch
        {
            ControlDevice.Gamepad => ControllerType.Gamepad,
            ControlDevice.Mobile => ControllerType.Mobile,
            _ => ControllerType.Keyboard,
        };
    }
}
