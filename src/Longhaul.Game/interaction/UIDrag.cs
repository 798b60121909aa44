using System.Collections;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Interaction;

/// <summary>
/// Turns finger drags on its UI element into a per-frame input: minus the frame's drag movement, cleared at the
/// end of every frame. Only with the mobile controller type; the on-foot controls look around with it.
/// </summary>
public class UIDrag : TouchLookPad, IDragHandler, IEndDragHandler
{
    /// <summary>Window pixels: minus the drag movement received this frame.</summary>
    public Vector2 inputVector;

    /// <summary>A drag on the element is in progress.</summary>
    public bool isPressing;

    public override Vector2 DragInput => inputVector;

    protected override void OnFrame()
    {
        if (!isPressing)
        {
            inputVector = Vector2.Zero;
        }
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (VehicleSettings.Of(World).IsMobile)
        {
            isPressing = true;
            qwe(e);
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        if (VehicleSettings.Of(World).IsMobile)
        {
            isPressing = false;
        }
    }

    private void qwe(PointerEvent data)
    {
        if (data.IsDragging)
        {
            inputVector -= data.Delta;
        }
        StartSequence(asd());
    }

    private IEnumerator asd()
    {
        yield return Wait.EndOfFrame;
        inputVector = Vector2.Zero;
    }
}
