namespace Longhaul.Host.UI;

/// <summary>On a behaviour of a UI object: the pointer went down on the object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>In the frame the pointer went down, after input sampling and before <see cref="Behaviour.OnFrame"/>.</summary>
    /// <param name="e">Where the pointer is, which pointer it is and how far it moved.</param>
    void OnPointerDown(PointerEvent e);
}
