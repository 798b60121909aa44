namespace Longhaul.Packages.Character;

/// <summary>What the player on foot asks for in one frame.</summary>
/// <param name="Move">Sideways (right positive) and forward, -1..1 each, at most 1 long.</param>
/// <param name="Run">Run instead of walking.</param>
/// <param name="Jump">A jump was asked for this frame.</param>
/// <param name="MouseLook">The mouse axes' turn this frame (x right, y up), in their units; zero while the cursor is free.</param>
/// <param name="StickLook">A look stick's push (x right, y up), -1..1: a turning rate, not a turn.</param>
public readonly record struct OnFootInput(Vector2 Move, bool Run, bool Jump, Vector2 MouseLook, Vector2 StickLook)
{
    /// <summary>The same input with the move no longer than 1 and non-numbers read as 0.</summary>
    public OnFootInput Clamped() => this with
    {
        Move = Unit(Move),
        MouseLook = Finite(MouseLook),
        StickLook = Unit(StickLook),
    };

    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    private static Vector2 Unit(Vector2 v)
    {
        v = Finite(v);
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
