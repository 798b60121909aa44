namespace Longhaul.Host.UI;

/// <summary>
/// Lays the shown canvases out for a window size: every UI object gets its rectangle, in drawing order (canvases by
/// sort order, then hierarchy order with children after their parents). Hit tests walk the same order backwards.
/// </summary>
internal sealed class UiLayout
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<UiNode> nodes = [];

    public IReadOnlyList<UiNode> Nodes => nodes;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public Vector2 ScreenSize { get; private set; }

    /// <summary>The player's UI size, multiplying the scale of every canvas that follows it.</summary>
    public float PlayerScale { get; set; } = 1f;

    public void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public void Build(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        nodes.Clear();
        SortCanvases();
        foreach (Canvas canvas in sorted)
        {
            float scale = canvas.ScaleFor(screenSize) * (canvas.PlayerScaled ? PlayerScale : 1f);
            canvas.ScaleFactor = scale;
            Walk(canvas.Transform, Vector2.Zero, screenSize, scale, isRoot: true);
        }
    }

    /// <summary>The topmost object that takes pointers at a point in pixels from the bottom left, or none.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        var p = new Vector2(position.X, ScreenSize.Y - position.Y);
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            UiNode n = nodes[i];
            if (n.TakesPointer && n.Rect.Contains(p) && !n.Object.IsDestroyed)
            {
                return n.Object;
            }
        }
        return null;
    }

    /// <summary>Whether a shown canvas frees the cursor.</summary>
    public bool AnyMenuShown()
    {
        foreach (Canvas c in canvases)
        {
            if (c.FreesCursor && c.IsShown)
            {
                return true;
            }
        }
        return false;
    }

    private void SortCanvases()
    {
        sorted.Clear();
        foreach (Canvas c in canvases)
        {
            if (!c.IsShown)
            {
                continue;
            }
            // Insertion keeps canvases of equal order in the order they came, so drawing is stable between frames.
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }
            sorted.Insert(at, c);
        }
    }

    private void Walk(Transform t, Vector2 parentMin, Vector2 parentMax, float scale, bool isRoot)
    {
        SceneObject so = t.SceneObject;
        if (!so.ActiveInHierarchy || so.IsDestroyed || (!isRoot && so.GetComponent<Canvas>() != null))
        {
            // A nested canvas is laid out as a canvas of its own.
            return;
        }
        Vector2 min = parentMin, max = parentMax;
        UiRect? rect = isRoot ? null : so.GetComponent<UiRect>();
        if (rect != null)
        {
            (min, max) = rect.Resolve(parentMin, parentMax, scale);
        }
        var gui = new GuiRect(min.X, ScreenSize.Y - max.Y, max.X - min.X, max.Y - min.Y);
        if (rect != null)
        {
            rect.ScreenRect = gui;
        }
        bool hasElement = false, takesPointer = false;
        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e && e.Enabled && !e.IsDestroyed)
            {
                e.LayoutRect = gui;
                hasElement = true;
                takesPointer |= e.RaycastTarget;
            }
        }
        if (hasElement)
        {
            nodes.Add(new UiNode(so, gui, scale, takesPointer));
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], min, max, scale, isRoot: false);
        }
    }
}
