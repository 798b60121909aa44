namespace Longhaul.Packages.Vehicle;

/// <summary>
/// On the player canvas: shows its group of on-screen driving buttons while the controller type is mobile and the
/// player drives a vehicle, hides it otherwise, and names the canvas's steering wheel. The group follows changes of
/// those two only, so others may hide a button or the wheel for a moment without being overruled.
/// </summary>
public sealed class MobileButtons : Behaviour
{
    /// <summary>The object holding the driving buttons (and the wheel), or none.</summary>
    public SceneObject? buttons;

    /// <summary>The steering wheel, or none.</summary>
    public SteeringWheelControl? steeringWheel;

    private bool? shown;

    protected override void OnActivate() => shown = null;

    protected override void OnFrame()
    {
        bool show = VehicleSettings.Of(World).IsMobile && PlayerVehicleRegistry.Of(World).Controllable;
        if (shown == show)
        {
            return;
        }
        shown = show;
        if (buttons != null && !buttons.IsDestroyed)
        {
            buttons.SetActive(show);
        }
    }
}
