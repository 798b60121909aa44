using Longhaul.Packages.Vehicle;

namespace Longhaul.Packages.Character;

/// <summary>
/// On the canvas the player walks with: shows its touch controls while the controller type is mobile and a player is
/// on foot, and its get-in-or-out button while the controller type is mobile and the player drives or stands within
/// reach of a driver door. Everything stays hidden with the keyboard and the gamepad. A group is switched only when
/// what it should show changes, so others may hide it for a moment without being overruled.
/// </summary>
public sealed class OnFootCanvas : Behaviour
{
    /// <summary>The object holding the move and look joysticks and the jump button, or none.</summary>
    public SceneObject? controls;

    /// <summary>The object of the get-in-or-out button, or none.</summary>
    public SceneObject? vehicleButton;

    private bool? controlsShown;
    private bool? vehicleButtonShown;

    protected override void OnFrame()
    {
        bool mobile = VehicleSettings.Of(World).IsMobile;
        CharacterManager? manager = CharacterManager.Of(World);
        bool onFoot = CharacterManager.ActivePlayerIn(World) != null;
        bool nearOrDriving = manager != null && (manager.IsDriving || manager.DoorInReach != null);
        Show(controls, mobile && onFoot, ref controlsShown);
        Show(vehicleButton, mobile && nearOrDriving, ref vehicleButtonShown);
    }

    protected override void OnActivate() => controlsShown = vehicleButtonShown = null;

    private static void Show(SceneObject? group, bool shown, ref bool? shownBefore)
    {
        if (shownBefore == shown)
        {
            return;
        }
        shownBefore = shown;
        if (group is { IsDestroyed: false })
        {
            group.SetActive(shown);
        }
    }
}
