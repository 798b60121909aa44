using Longhaul.Host.Audio;

namespace Longhaul.Host.UI;

/// <summary>A clickable control; a click calls its bindings, raises <see cref="Clicked"/> and plays its sound.</summary>
public sealed class Button : UiElement, IPointerClickHandler
{
    /// <summary>A button that is not interactable shows its disabled look and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The fill of each look.</summary>
    public ControlColors Colors { get; set; } = new();

    /// <summary>An image file under assets/textures tinted by the look's colour, or none for a plain face.</summary>
    public string? Texture { get; set; }

    /// <summary>Calls made on each click, in order.</summary>
    public List<UiBinding> OnClick { get; set; } = [];

    /// <summary>Played as a flat effect on each click, or none.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>Raised on each click, after the bindings.</summary>
    public event Action? Clicked;

    /// <summary>The look the button shows now.</summary>
    public ButtonLook Look => World.UI.LookOf(this, Interactable);

    /// <summary>Clicks the button as a pointer would: nothing happens when it is not interactable or not shown.</summary>
    public void Click()
    {
        if (!Interactable || !Enabled || !IsLive)
        {
            return;
        }
        UiBinding.InvokeAll(OnClick, this, null);
        Clicked?.Invoke();
        if (ClickSound != null)
        {
            World.Audio.PlayFlat(ClickSound);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect) =>
        list.Image(rect, Colors.For(Look), Texture);
}
