namespace Longhaul.Host.UI;

/// <summary>
/// A value between a minimum and a maximum, shown as a bar filled from the left with a handle. A pointer sets the
/// value where it presses and drags; a read-only slider only shows its value.
/// </summary>
public sealed class Slider : UiElement, IPointerDownHandler, IDragHandler, INoDragThreshold
{
    private float requested;

    /// <summary>The value at the left end.</summary>
    public float MinValue { get; set; }

    /// <summary>The value at the right end.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>The value is rounded to a whole number (halves away from zero).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Clamped to [MinValue, MaxValue] (and rounded with whole numbers) when read, so the order in which level data
    /// sets the range and the value does not matter. A change announces itself to the bindings and <see cref="ValueChanged"/>.
    /// </summary>
    public float Value
    {
        get => Effective(requested);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue => MathUtil.InverseLerp(MinValue, MaxValue, Value);

    /// <summary>A slider that is not interactable shows its disabled look and ignores pointers.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Shows its value with the normal look but ignores pointers (a gauge).</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The colour of the unfilled bar.</summary>
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.15f, 0.85f);

    /// <summary>The colour of the filled part, left of the value.</summary>
    public Color FillColor { get; set; } = new(0.25f, 0.6f, 0.95f, 1f);

    /// <summary>The colour of the handle.</summary>
    public Color HandleColor { get; set; } = new(0.92f, 0.94f, 0.96f, 1f);

    /// <summary>Draws the handle at the value.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>Calls made when the value changes, in order (a <see cref="BindingArgumentKind.SliderValue"/> argument passes the new value).</summary>
    public List<UiBinding> OnValueChanged { get; set; } = [];

    /// <summary>Raised after the bindings when the value changes (not by <see cref="SetValueWithoutNotify"/>), with the new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without announcing it.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => FollowPointer(e);

    void IDragHandler.OnDrag(PointerEvent e) => FollowPointer(e);

    private void FollowPointer(PointerEvent e)
    {
        if (!Interactable || ReadOnly || LayoutRect.Width <= 0f)
        {
            return;
        }
        float t = MathUtil.Clamp01((e.Position.X - LayoutRect.X) / LayoutRect.Width);
        Value = MinValue + (MaxValue - MinValue) * t;
    }

    private void Set(float value, bool notify)
    {
        float before = Value;
        requested = float.IsFinite(value) ? value : MinValue;
        float after = Value;
        if (notify && after != before && IsLive)
        {
            UiBinding.InvokeAll(OnValueChanged, this, after);
            ValueChanged?.Invoke(after);
        }
    }

    private float Effective(float v)
    {
        float lo = MathF.Min(MinValue, MaxValue);
        float hi = MathF.Max(MinValue, MaxValue);
        v = MathUtil.Clamp(v, lo, hi);
        return WholeNumbers ? MathUtil.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), lo, hi) : v;
    }

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect)
    {
        bool disabled = !Interactable && !ReadOnly;
        float dim = disabled ? 0.5f : 1f;
        list.Box(rect, BackgroundColor * dim);
        float t = NormalizedValue;
        list.Box(rect with { Width = rect.Width * t }, FillColor * dim);
        if (ShowHandle && !ReadOnly)
        {
            float w = MathF.Max(4f, rect.Height * 0.6f);
            float h = rect.Height * 1.4f;
            var handle = new GuiRect(rect.X + rect.Width * t - w * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
            list.Box(handle, HandleColor * dim);
        }
    }
}
