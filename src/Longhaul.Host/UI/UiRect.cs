namespace Longhaul.Host.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors and pivot are fractions of the parent's
/// size from its bottom-left corner; positions and sizes are canvas units (pixels at the reference resolution).
/// With both anchors at one corner the object keeps its size and its distance to that corner; with anchors apart
/// it stretches with the parent.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Where the lower-left anchor sits in the parent, 0..1 per axis.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the upper-right anchor sits in the parent, 0..1 per axis.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, 0..1 per axis.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units (x right, y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors, in canvas units (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in window pixels from the top left at the latest layout.</summary>
    public GuiRect ScreenRect { get; internal set; }

    /// <summary>
    /// This rectangle in window pixels from the bottom left, inside a parent rectangle given the same way
    /// (min and max corners), at <paramref name="scale"/> window pixels per canvas unit.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Resolve(Vector2 parentMin, Vector2 parentMax, float scale)
    {
        Vector2 parentSize = parentMax - parentMin;
        Vector2 refMin = parentMin + AnchorMin * parentSize;
        Vector2 refMax = parentMin + AnchorMax * parentSize;
        Vector2 size = refMax - refMin + SizeDelta * scale;
        Vector2 pivotAt = Vector2.Lerp(refMin, refMax, Pivot) + AnchoredPosition * scale;
        Vector2 min = pivotAt - Pivot * size;
        return (min, min + size);
    }
}
