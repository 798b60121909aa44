using Longhaul.Host.UI;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// An on-screen driving button (throttle, brake, left, right, hand brake) on an object with a UI button. It counts
/// as held from the pointer going down on it until that pointer comes up, while its UI button is interactable.
/// </summary>
public sealed class MobileDrivingButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>What the button does while held.</summary>
    public DrivingButtonAction action;

    private bool down;

    /// <summary>The UI button on the same object, whose interactable flag the game may set; none if the object has none.</summary>
    public Button? Button => GetComponent<Button>();

    /// <summary>Held now: pressed, shown, and its UI button (if any) interactable.</summary>
    public bool IsHeld => down && IsActiveAndEnabled && Button is not { Interactable: false };

    /// <summary>The driving buttons on active objects of the loaded scenes, in the order they went live.</summary>
    public static IReadOnlyList<MobileDrivingButton> ActiveIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return VehicleUiRegistry.Of(world).Buttons;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => down = Button is not { Interactable: false };

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => down = false;

    protected override void OnActivate() => VehicleUiRegistry.Of(World).Buttons.Add(this);

    protected override void OnDeactivate()
    {
        down = false;
        VehicleUiRegistry.Of(World).Buttons.Remove(this);
    }
}
