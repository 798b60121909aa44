namespace Longhaul.Host.UI;

/// <summary>
/// On a behaviour of a UI object: a drag that began on it moved. Several events may come in one frame; their
/// <see cref="PointerEvent.Delta"/> values add up to the frame's movement.
/// </summary>
public interface IDragHandler
{
    /// <summary>Each movement of the dragging pointer, in the frame it happens.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnDrag(PointerEvent e);
}
