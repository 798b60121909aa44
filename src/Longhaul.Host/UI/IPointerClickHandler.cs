namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer went down and came up on the object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
