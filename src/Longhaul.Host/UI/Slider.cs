namespace Longhaul.Host.UI;

/// <summary>A value between a minimum and a maximum, shown as a bar with a handle.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Clamped to [MinValue, MaxValue] (and rounded with whole numbers).</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = MathUtil.Clamp(value, MinValue, MaxValue);
            this.value = WholeNumbers ? MathF.Round(v) : v;
        }
    }
}
