namespace Longhaul.Host.UI;

/// <summary>
/// What a UI pointer event tells its handler. Positions are in window pixels from the bottom-left corner, like the
/// mouse position. The host reuses one instance per pointer: copy what you need to keep beyond the call.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>-1 for the mouse, else the finger id of a touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels (x right, y up).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>A drag is in progress: the pointer moved past the drag threshold since it went down.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object that received the pointer-down (or handles the click), or none.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The UI object under the pointer (the topmost one that takes pointers), or none.</summary>
    public SceneObject? Hit { get; internal set; }
}
