namespace Longhaul.Game.Settings;

/// <summary>Which prototype a settings row is copied from.</summary>
internal enum RowKind
{
    /// <summary>Previous and next buttons around the value.</summary>
    Choice,

    /// <summary>A slider and its value.</summary>
    Slider,

    /// <summary>An on/off switch.</summary>
    Toggle,
}
