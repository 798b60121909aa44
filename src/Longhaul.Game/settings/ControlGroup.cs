namespace Longhaul.Game.Settings;

/// <summary>
/// Controls the game reads at the same time (on foot, driving, in menus): two of them on one key or gamepad input
/// conflict. A control in no group is taken to be read with every other.
/// </summary>
public sealed class ControlGroup
{
    /// <summary>What the group is, for level makers.</summary>
    public string Name { get; set; } = "";

    /// <summary>Axis and button names of the input map.</summary>
    public List<string> Controls { get; set; } = [];
}
