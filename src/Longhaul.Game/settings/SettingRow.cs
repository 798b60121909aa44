using Longhaul.Host.Settings;

namespace Longhaul.Game.Settings;

/// <summary>A row of the settings screen: a label and the controls of one setting, copied from a prototype of the level data.</summary>
internal abstract class SettingRow
{
    protected SettingRow(string label) => Label = label;

    /// <summary>What the row is called on screen.</summary>
    public string Label { get; }

    /// <summary>The name of the prototype this row is copied from.</summary>
    public abstract RowKind Kind { get; }

    /// <summary>Wires the copied <paramref name="row"/>'s controls to change <paramref name="settings"/>.</summary>
    public abstract void Attach(SceneObject row, PlayerSettingsService settings);

    /// <summary>Shows <paramref name="current"/> without announcing a change.</summary>
    public abstract void Show(PlayerSettings current);

    /// <summary>A step left (-1) or right (1) from the keys or a gamepad.</summary>
    public abstract void Adjust(int direction);

    /// <summary>The submit button on the row: the next value, or nothing where steps are all there is.</summary>
    public virtual void Activate() => Adjust(1);
}
