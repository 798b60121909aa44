namespace Longhaul.Host.UI;

/// <summary>A screen rectangle in pixels from the top-left corner of the window (y grows downwards).</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge, X + Width (not inside).</summary>
    public float XMax => X + Width;

    /// <summary>The bottom edge, Y + Height (not inside).</summary>
    public float YMax => Y + Height;

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether a point in pixels from the top left lies inside (left and top edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
