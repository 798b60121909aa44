namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer of a drag that began on it came up (after the pointer-up and click).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
