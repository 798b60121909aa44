namespace Longhaul.Host.UI;

/// <summary>An on/off switch: a box with a check mark at the left of its rectangle; a click flips it.</summary>
public sealed class Toggle : UiElement, IPointerClickHandler
{
    private bool isOn;

    /// <summary>A change announces itself to the bindings and <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>A toggle that is not interactable shows its disabled look and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The box's fill of each look.</summary>
    public ControlColors Colors { get; set; } = new();

    /// <summary>The colour of the check mark.</summary>
    public Color CheckColor { get; set; } = new(0.3f, 0.85f, 0.45f, 1f);

    /// <summary>Calls made when the flag changes, in order (a <see cref="BindingArgumentKind.ToggleValue"/> argument passes the new flag).</summary>
    public List<UiBinding> OnValueChanged { get; set; } = [];

    /// <summary>Raised after the bindings when the flag changes (not by <see cref="SetIsOnWithoutNotify"/>), with the new flag.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The look the toggle shows now.</summary>
    public ButtonLook Look => World.UI.LookOf(this, Interactable);

    /// <summary>Sets the flag without calling the bindings or <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (Interactable)
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
        {
            return;
        }
        isOn = value;
        if (notify && IsLive)
        {
            UiBinding.InvokeAll(OnValueChanged, this, value);
            ValueChanged?.Invoke(value);
        }
    }

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect)
    {
        var box = new GuiRect(rect.X, rect.Y, rect.Height, rect.Height);
        list.Box(box, Colors.For(Look));
        if (isOn)
        {
            float inset = box.Width * 0.22f;
            list.Box(new GuiRect(box.X + inset, box.Y + inset, box.Width - 2 * inset, box.Height - 2 * inset),
                Interactable ? CheckColor : CheckColor * 0.5f);
        }
    }
}
