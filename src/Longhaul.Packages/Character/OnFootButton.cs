using Longhaul.Host.UI;

namespace Longhaul.Packages.Character;

/// <summary>
/// An on-screen button of the on-foot canvas, on a UI object with a panel or a button to be touched. It acts when the
/// pointer goes down, not on release: a jump that waits for the finger to lift comes too late.
/// </summary>
public sealed class OnFootButton : Behaviour, IPointerDownHandler
{
    public OnFootAction action;

    /// <summary>Does what the button does, as a press would.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || CharacterManager.Of(World) is not { } manager)
        {
            return;
        }
        switch (action)
        {
            case OnFootAction.Jump:
                manager.ActivePlayer?.Jump();
                break;
            case OnFootAction.EnterOrExit:
                manager.ToggleVehicle();
                break;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => Press();
}
