namespace Longhaul.Host.UI;

/// <summary>
/// On a behaviour of a UI object: a drag that began on it moved. Several events may come in one frame; their
/// <see cref="PointerEvent.Delta"/> values add up to the frame's movement.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
