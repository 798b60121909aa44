/*
 * Binds one bool of the player settings to a switch: flips reach the settings service through the
 * handler Attach adds, and Show writes the stored value back. Attach must run before Show or
 * Adjust, which use the parts it keeps.
 */
using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>An on/off setting, with "ON" or "OFF" beside its switch.</summary>
internal sealed class ToggleRow : SettingRow
{
    private readonly Func<PlayerSettings, bool> get;
    private readonly Func<PlayerSettings, bool, PlayerSettings> set;
    private SceneObject? row;
    private Toggle? toggle;

    public ToggleRow(string label, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set)
        : base(label)
    {
        this.get = get;
        this.set = set;
    }

    public override RowKind Kind => RowKind.Toggle;

    public override void Attach(SceneObject row, PlayerSettingsService settings)
    {
        this.row = row;
        toggle = RowParts.Part<Toggle>(row, "Toggle");
        // Current is read at each flip, not once here, so set builds on changes made since
        // attaching.
        toggle.ValueChanged += on => settings.Change(set(settings.Current, on));
    }

    /// <summary>Either way flips the switch.</summary>
    public override void Adjust(int direction) => toggle!.IsOn = !toggle.IsOn;

    public override void Show(PlayerSettings current)
    {
        bool on = get(current);
        // Skips ValueChanged, so displaying a value does not store it again.
        toggle!.SetIsOnWithoutNotify(on);
        RowParts.SetText(row!, "Toggle/Value", on ? "ON" : "OFF");
    }
}
