using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>The looks of the settings screen's controls with and without the focus of the keys or a gamepad (the chosen tab too).</summary>
internal static class FocusColors
{
    public static readonly ControlColors Plain = new();

    public static readonly ControlColors Focused = new()
    {
        Normal = new Color(0.2f, 0.45f, 0.75f, 0.95f),
        Hover = new Color(0.26f, 0.52f, 0.82f, 1f),
    };

    /// <summary>The row background of a focused setting row.</summary>
    public static readonly Color FocusedRow = new(0.23f, 0.48f, 0.84f, 0.35f);
}
