using System.Collections;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Ads;

/// <summary>
/// The short switch-off of the on-screen driving controls after an ad: half a second of game time after it
/// starts, the driving buttons stop taking presses and the joysticks and steering wheel are hidden for a tenth of
/// a second, so a touch meant for the ad does not reach the truck.
/// </summary>
internal static class DrivingControlsOff
{
    public const float Delay = 0.5f;
    public const float OffFor = 0.1f;

    public static IEnumerator Run(World world, SteeringWheelRestore restore)
    {
        yield return Wait.Seconds(Delay);
        List<MobileDrivingButton> buttons = world.FindAll<MobileDrivingButton>();
        List<TouchJoystick> joysticks = world.FindAll<TouchJoystick>();
        MobileButtons? mobile = PlayerCanvas.Active(world)?.MobileButtons;
        if (!mobile.IsSet())
        {
            yield break;
        }
        SceneObject? wheel = mobile.steeringWheel.IsSet() ? mobile.steeringWheel.SceneObject : null;
        if (wheel == null && restore == SteeringWheelRestore.AsNoted)
        {
            yield break;
        }
        bool wheelWasActive = wheel?.ActiveSelf ?? false;
        Switch(buttons, joysticks, on: false);
        wheel?.SetActive(false);
        yield return Wait.Seconds(OffFor);
        Switch(buttons, joysticks, on: true);
        wheel.SetActiveIfSet(restore == SteeringWheelRestore.AlwaysShown || wheelWasActive);
    }

    private static void Switch(List<MobileDrivingButton> buttons, List<TouchJoystick> joysticks, bool on)
    {
        foreach (MobileDrivingButton b in buttons)
        {
            if (b.IsSet() && b.Button.IsSet())
            {
                b.Button.Interactable = on;
            }
        }
        foreach (TouchJoystick j in joysticks)
        {
            if (j.IsSet())
            {
                j.SceneObject.SetActive(on);
            }
        }
    }
}
