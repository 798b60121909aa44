namespace Longhaul.Packages.Vehicle;

/// <summary>
/// On the player canvas: shows its group of on-screen driving buttons while the controller type is mobile and hides
/// it otherwise, and names the canvas's steering wheel. The group follows changes of the controller type only, so
/// others may hide a button or the wheel for a moment without being overruled.
/// </summary>
public sealed class MobileButtons : Behaviour
{
    /// <summary>The object holding the driving buttons (and the wheel), or none.</summary>
    public SceneObject? buttons;

    /// <summary>The steering wheel, or none.</summary>
    public SteeringWheelControl? steeringWheel;

    private ControllerType? shownFor;

    protected override void OnActivate() => shownFor = null;

    protected override void OnFrame()
    {
        ControllerType type = VehicleSettings.Of(World).ControllerType;
        if (shownFor == type)
        {
            return;
        }
        shownFor = type;
        if (buttons != null && !buttons.IsDestroyed)
        {
            buttons.SetActive(type == ControllerType.Mobile);
        }
    }
}
