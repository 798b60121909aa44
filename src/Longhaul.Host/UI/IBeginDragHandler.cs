namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: a pointer that went down on it moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Once per drag, in the frame the pointer passed the threshold, before the first <see cref="IDragHandler.OnDrag"/>.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnBeginDrag(PointerEvent e);
}
