using Longhaul.Host.Input;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Reads the player's driving input for the controller type in force. Keyboard and gamepad read the input map's
/// "Vertical" and "Horizontal" axes (W/S/A/D, the arrows, the left stick), the triggers as pedals and the "Brake"
/// button (Space) as the hand brake; mobile reads the on-screen driving buttons and the player canvas's steering wheel.
/// Steering keys and buttons are passed on as held or not, without the axis's glide: the controller eases the wheels
/// in by how long they are held, and a stick or the steering wheel steers as far as it is turned.
/// </summary>
public static class DriverControls
{
    /// <summary>The input the player gives this frame.</summary>
    public static DrivingInput Read(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return VehicleSettings.Of(world).ControllerType == ControllerType.Mobile ? ReadButtons(world) : ReadDevices(world);
    }

    private static DrivingInput ReadDevices(World world)
    {
        InputState input = world.Input;
        float vertical = input.GetAxis("Vertical");
        float forward = MathF.Max(vertical, input.RightTrigger);
        float back = MathF.Max(-vertical, input.LeftTrigger);
        return new DrivingInput(forward, back, input.GetAxisAnalog("Horizontal"), input.GetButton("Brake"),
            input.GetAxisKeys("Horizontal")).Clamped();
    }

    private static DrivingInput ReadButtons(World world)
    {
        float forward = 0f, back = 0f, keys = 0f, steer = 0f;
        bool handBrake = false;
        foreach (MobileDrivingButton button in MobileDrivingButton.ActiveIn(world))
        {
            if (!button.IsHeld)
            {
                continue;
            }
            switch (button.action)
            {
                case DrivingButtonAction.Throttle:
                    forward = 1f;
                    break;
                case DrivingButtonAction.Brake:
                    back = 1f;
                    break;
                case DrivingButtonAction.Left:
                    keys -= 1f;
                    break;
                case DrivingButtonAction.Right:
                    keys += 1f;
                    break;
                case DrivingButtonAction.HandBrake:
                    handBrake = true;
                    break;
            }
        }
        SteeringWheelControl? wheel = PlayerCanvas.Active(world)?.MobileButtons?.steeringWheel;
        if (wheel is { IsDestroyed: false, IsActiveAndEnabled: true } && (wheel.IsHeld || wheel.Angle != 0f))
        {
            steer = wheel.Value;
            keys = 0f;
        }
        return new DrivingInput(forward, back, steer, handBrake, keys).Clamped();
    }
}
