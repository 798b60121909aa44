namespace Longhaul.Host.Input;

/// <summary>A finger on the screen as a source reports it: its id and position in pixels from the bottom left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
