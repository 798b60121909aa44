namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer went down on the object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
