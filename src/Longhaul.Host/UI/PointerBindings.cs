namespace Longhaul.Host.UI;

/// <summary>
/// Calls made when a pointer goes down on the object and when it comes up again: a hold-to-act control, or a
/// slider that freezes something while it is held.
/// </summary>
public sealed class PointerBindings : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Calls made when a pointer goes down on the object, in order.</summary>
    public List<UiBinding> OnDown { get; set; } = [];

    /// <summary>Calls made when that pointer comes up again (anywhere), in order.</summary>
    public List<UiBinding> OnUp { get; set; } = [];

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => UiBinding.InvokeAll(OnDown, this, null);

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => UiBinding.InvokeAll(OnUp, this, null);
}
