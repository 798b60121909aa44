namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer that went down on the object came up (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>In the frame the pointer came up, before a click or the end of a drag.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnPointerUp(PointerEvent e);
}
