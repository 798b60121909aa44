namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: a pointer that went down on it moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
