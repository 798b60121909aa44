namespace Longhaul.Host.Input;

/// <summary>A finger this frame: id, position and movement in pixels from the bottom left, and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
