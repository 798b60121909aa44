namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer that went down on the object came up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
