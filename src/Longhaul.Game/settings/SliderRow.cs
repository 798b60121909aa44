using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>A number setting on a slider from <c>min</c> to <c>max</c> in steps, with its value written beside it.</summary>
internal sealed class SliderRow : SettingRow
{
    private readonly float min;
    private readonly float max;
    private readonly float step;
    private readonly Func<PlayerSettings, float> get;
    private readonly Func<PlayerSettings, float, PlayerSettings> set;
    private readonly Func<float, string> format;
    private PlayerSettingsService? settings;
    private SceneObject? row;
    private Slider? slider;

    public SliderRow(string label, float min, float max, float step, Func<PlayerSettings, float> get,
        Func<PlayerSettings, float, PlayerSettings> set, Func<float, string> format)
        : base(label)
    {
        this.min = min;
        this.max = max;
        this.step = step;
        this.get = get;
        this.set = set;
        this.format = format;
    }

    public override RowKind Kind => RowKind.Slider;

    public override void Attach(SceneObject row, PlayerSettingsService settings)
    {
        this.row = row;
        this.settings = settings;
        slider = RowParts.Part<Slider>(row, "Slider");
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.ValueChanged += v => settings.Change(set(settings.Current, Snapped(v)));
    }

    public override void Show(PlayerSettings current)
    {
        float value = get(current);
        slider!.SetValueWithoutNotify(value);
        RowParts.SetText(row!, "Value", format(value));
    }

    public override void Adjust(int direction) => settings!.Change(set(settings.Current, Snapped(get(settings.Current) + (direction * step))));

    /// <summary>A slider has no value to step to on submit.</summary>
    public override void Activate()
    {
    }

    /// <summary>The nearest step to <paramref name="value"/>, so the file keeps round numbers (not 0.45000002) and a drag lands on the steps shown.</summary>
    public float Snapped(float value) => Math.Clamp(MathF.Round(min + (MathF.Round((value - min) / step) * step), 4), min, max);
}
