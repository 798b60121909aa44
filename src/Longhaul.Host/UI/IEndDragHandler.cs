namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer of a drag that began on it came up (after the pointer-up and click).</summary>
public interface IEndDragHandler
{
    /// <summary>Once, when the dragging pointer comes up.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnEndDrag(PointerEvent e);
}
