namespace Longhaul.Host.UI;

/// <summary>One pointer as the UI follows it between frames: the mouse or one finger.</summary>
internal sealed class PointerState
{
    public PointerState(int id)
    {
        Id = id;
        Event.PointerId = id;
    }

    public int Id { get; }

    public bool Down { get; set; }

    /// <summary>Where the pointer was at its latest sample (pixels from the bottom left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer was at its latest event, for the next event's delta.</summary>
    public Vector2 LastEventPosition { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The UI object under the pointer when it went down, or none (a press in the world).</summary>
    public SceneObject? PressHit { get; set; }

    public SceneObject? PressTarget { get; set; }

    public SceneObject? ClickTarget { get; set; }

    public SceneObject? DragTarget { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>The press went to the UI (a canvas object or an immediate-mode button), not the world.</summary>
    public bool PressOnUi { get; set; }

    /// <summary>Seen in this frame's samples (touches that vanish come up).</summary>
    public bool Seen { get; set; }

    public PointerEvent Event { get; } = new();

    public void ClearPress()
    {
        PressHit = PressTarget = ClickTarget = DragTarget = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
