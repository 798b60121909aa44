namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer went down and came up on the object without dragging.</summary>
public interface IPointerClickHandler
{
    /// <summary>In the frame the pointer came up, after <see cref="IPointerUpHandler.OnPointerUp"/>.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnPointerClick(PointerEvent e);
}
