namespace Longhaul.Host.Settings;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A framed window of the chosen resolution.</summary>
    Windowed,

    /// <summary>The monitor switched to the game alone, at the monitor's own resolution.</summary>
    Fullscreen,

    /// <summary>A frameless window covering the whole monitor; other windows can still come in front.</summary>
    Borderless,
}
