using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering;

/// <summary>
/// Lines through a list of points, in world space or in its object's space: a tow rope, a route on the ground, rain
/// streaks. Code that rewrites the points every frame sets <see cref="PositionCount"/> and <see cref="SetPosition"/>,
/// which allocate nothing once the count has been reached.
/// </summary>
public sealed class LineRenderer : RenderComponent
{
    private Vector3[] positions = [];
    private int count;

    /// <summary>The points, in order (a copy). Level files give them here; code that animates them uses <see cref="SetPosition"/>.</summary>
    public Vector3[] Points
    {
        get => positions.AsSpan(0, count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            positions = [.. value];
            count = value.Length;
        }
    }

    /// <summary>How many points are drawn; growing it keeps the existing points and adds points at the origin.</summary>
    [NotCopied]
    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }
            else if (value > count)
            {
                Array.Clear(positions, count, value - count);
            }
            count = value;
        }
    }

    /// <summary>The drawn points, in world space or the object's space (see <see cref="UseWorldSpace"/>); valid until they next change.</summary>
    public ReadOnlyMemory<Vector3> Positions => positions.AsMemory(0, count);

    /// <summary>Width in metres, facing the camera; 0 draws a line one pixel wide at any distance.</summary>
    [NotNegative]
    public float Width { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>The lines' colour; its alpha blends them.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the points join: one strip through them all, or separate pairs.</summary>
    public LineTopology Topology { get; set; } = LineTopology.Strip;

    /// <summary>The points are world positions; otherwise they move, turn and scale with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>A disabled line renderer draws nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn: enabled on an active object, with a line to draw.</summary>
    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && count >= 2;

    /// <summary>Point <paramref name="index"/>, 0 to <see cref="PositionCount"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the points.</exception>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return positions[index];
    }

    /// <summary>Moves point <paramref name="index"/>, 0 to <see cref="PositionCount"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the points.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        positions[index] = position;
    }
}
