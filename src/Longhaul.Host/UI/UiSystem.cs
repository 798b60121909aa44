using System.Runtime.InteropServices;
using Longhaul.Host.Input;

namespace Longhaul.Host.UI;

/// <summary>
/// The world's user interface: the canvases and their layout, the pointer events to UI objects, and the
/// immediate-mode GUI. Pointer events run in step 3 of the frame, right after input is sampled, so behaviours see
/// them before <see cref="Behaviour.OnFrame"/>. For one press they come in the order pointer down, begin drag,
/// drag (any number, also several in one frame), pointer up, click (only without a drag), end drag.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The mouse's pointer id; touches use their finger ids.</summary>
    public const int MousePointerId = -1;

    private static readonly Action<IPointerDownHandler, PointerEvent> SendDown = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEvent> SendUp = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEvent> SendClick = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEvent> SendBeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> SendDrag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEvent> SendEndDrag = static (h, e) => h.OnEndDrag(e);

    private readonly World world;
    private readonly UiLayout layout = new();

    /// <summary>The shown controls as last laid out (a bench's player aims its clicks with it).</summary>
    internal UiLayout Layout => layout;
    private readonly UiDrawList drawList = new();
    private readonly Dictionary<int, PointerState> pointers = [];
    private readonly List<Vector2> samples = [];
    private bool releasedOnUi;

    internal UiSystem(World world)
    {
        this.world = world;
        Gui = new Gui(world);
    }

    /// <summary>The immediate-mode GUI of <see cref="Behaviour.OnGuiPass"/>.</summary>
    public Gui Gui { get; }

    /// <summary>Pixels a pointer must move from where it went down before a drag begins (sliders follow at once).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The player's UI size: every canvas that is <see cref="Canvas.PlayerScaled"/> is drawn this many times its own scale (1 as laid out).</summary>
    public float PlayerScale
    {
        get => layout.PlayerScale;
        set => layout.PlayerScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The mouse (or a finger) is over a UI object that takes pointers, or over an immediate-mode button.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>
    /// The UI has the pointer this frame: a pointer went down or came up on the UI, or is held after going down
    /// on it. World controls that act on a click check this so that one click does not act twice.
    /// </summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The topmost UI object under the mouse, or none (also while the cursor is locked).</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>A shown canvas frees the cursor (a menu).</summary>
    public bool MenuShown { get; private set; }

    /// <summary>The canvases' drawings of the latest <see cref="BuildCanvasCommands"/>, back to front.</summary>
    public IReadOnlyList<GuiCommand> CanvasCommands => drawList.Commands;

    internal World World => world;

    /// <summary>The topmost UI object that takes pointers at a point in pixels from the bottom left, or none.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        layout.Build(world.Input.ScreenSize);
        return layout.HitTest(position);
    }

    /// <summary>
    /// Lays the canvases out for a window of <paramref name="screenSize"/> pixels and records their drawings in
    /// <see cref="CanvasCommands"/>; the render step calls it in step 6, before the GUI commands go over them.
    /// </summary>
    public IReadOnlyList<GuiCommand> BuildCanvasCommands(Vector2 screenSize)
    {
        layout.Build(screenSize);
        drawList.Clear();
        IReadOnlyList<UiNode> nodes = layout.Nodes;
        for (int n = 0; n < nodes.Count; n++)
        {
            UiNode node = nodes[n];
            drawList.Scale = node.Scale;
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement e && e.Enabled && !e.IsDestroyed)
                {
                    e.AddDrawCommands(drawList, node.Rect);
                }
            }
        }
        return drawList.Commands;
    }

    /// <summary>Step 6, after the GUI pass: the canvases laid out for the window, the GUI's commands and the log's notices.</summary>
    internal GuiFrame BuildGuiFrame()
    {
        Vector2 screen = world.Input.ScreenSize;
        return new GuiFrame(screen, BuildCanvasCommands(screen), Gui.Commands, world.Log.Notices);
    }

    /// <summary>The look of a control on a UI object now: disabled, pressed by a pointer, hovered by the mouse, or normal.</summary>
    public ButtonLook LookOf(Component control, bool interactable)
    {
        if (!interactable)
        {
            return ButtonLook.Disabled;
        }
        SceneObject so = control.SceneObject;
        foreach (PointerState p in pointers.Values)
        {
            if (p.Down && p.PressTarget == so)
            {
                return ButtonLook.Pressed;
            }
        }
        return PointerDispatch.InChain(HoveredObject, so) ? ButtonLook.Hover : ButtonLook.Normal;
    }

    internal void Register(Canvas canvas) => layout.Register(canvas);

    internal void Unregister(Canvas canvas) => layout.Unregister(canvas);

    /// <summary>Turns this frame's pointer into UI events (step 3, after input is sampled).</summary>
    internal void ProcessPointer()
    {
        InputState input = world.Input;
        layout.Build(input.ScreenSize);
        releasedOnUi = false;
        foreach (PointerState p in pointers.Values)
        {
            p.Seen = false;
        }

        bool locked = input.IsCursorLocked;
        List<TouchPoint> touches = input.Raw.Touches;
        if (touches.Count > 0 || AnyTouchDown())
        {
            foreach (TouchPoint t in touches)
            {
                PointerState p = Pointer(t.Id);
                p.Seen = true;
                Vector2 at = t.Position;
                Process(p, new ReadOnlySpan<Vector2>(in at), held: true);
            }
            foreach (PointerState p in pointers.Values)
            {
                if (p.Id != MousePointerId && !p.Seen && p.Down)
                {
                    Process(p, ReadOnlySpan<Vector2>.Empty, held: false);
                }
            }
        }
        else
        {
            PointerState mouse = Pointer(MousePointerId);
            samples.Clear();
            if (!locked)
            {
                samples.AddRange(input.Raw.MousePath);
            }
            samples.Add(input.MousePosition);
            // A locked cursor looks around; it neither presses nor drags the UI.
            Process(mouse, CollectionsMarshal.AsSpan(samples), held: !locked && input.GetMouseButton(0));
        }

        HoveredObject = locked ? null : layout.HitTest(input.MousePosition);
        bool overUi = HoveredObject != null || (!locked && Gui.HitsButton(input.MousePosition));
        bool consumed = releasedOnUi;
        foreach (PointerState p in pointers.Values)
        {
            consumed |= p.Down && p.PressOnUi;
            if (p.Id != MousePointerId && p.Down)
            {
                overUi |= layout.HitTest(p.Position) != null;
            }
        }
        IsPointerOverUi = overUi;
        PointerConsumed = consumed;
        MenuShown = layout.AnyMenuShown();
        input.SetUiState(consumed, MenuShown);
    }

    private bool AnyTouchDown()
    {
        foreach (PointerState p in pointers.Values)
        {
            if (p.Id != MousePointerId && p.Down)
            {
                return true;
            }
        }
        return false;
    }

    private PointerState Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out PointerState? p))
        {
            pointers[id] = p = new PointerState(id);
        }
        return p;
    }

    /// <summary>
    /// Walks one pointer through its samples of the frame: a press happens at the first sample, a release after the
    /// last, and each sample in between that moved is one drag step.
    /// </summary>
    private void Process(PointerState p, ReadOnlySpan<Vector2> frameSamples, bool held)
    {
        int start = 0;
        if (held && !p.Down)
        {
            Press(p, frameSamples.IsEmpty ? p.Position : frameSamples[0]);
            start = 1;
        }
        if (p.Down)
        {
            for (int i = start; i < frameSamples.Length; i++)
            {
                Move(p, frameSamples[i]);
            }
        }
        if (!frameSamples.IsEmpty)
        {
            p.Position = frameSamples[^1];
        }
        if (!held && p.Down)
        {
            Release(p, p.Position);
        }
    }

    private void Press(PointerState p, Vector2 at)
    {
        SceneObject? hit = layout.HitTest(at);
        p.Down = true;
        p.Position = p.LastEventPosition = p.PressPosition = at;
        p.ClearPress();
        p.PressHit = hit;
        p.PressOnUi = hit != null || Gui.HitsButton(at);
        p.EligibleForClick = true;
        PointerEvent e = Fill(p, at, Vector2.Zero, hit);
        SceneObject? downTarget = PointerDispatch.FindInChain<IPointerDownHandler>(hit);
        p.ClickTarget = PointerDispatch.FindInChain<IPointerClickHandler>(hit);
        p.PressTarget = downTarget ?? p.ClickTarget;
        p.DragTarget = PointerDispatch.FindInChain<IDragHandler>(hit);
        e.PressTarget = p.PressTarget;
        PointerDispatch.Send(downTarget, e, SendDown);
    }

    private void Move(PointerState p, Vector2 at)
    {
        Vector2 delta = at - p.LastEventPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }
        p.Position = at;
        if (p.DragTarget != null && !p.Dragging &&
            (PointerDispatch.Handles<INoDragThreshold>(p.DragTarget) || Vector2.Distance(at, p.PressPosition) >= DragThreshold))
        {
            p.Dragging = true;
            p.EligibleForClick = false;
            PointerDispatch.Send(PointerDispatch.FindInChain<IBeginDragHandler>(p.DragTarget), Fill(p, at, delta, layout.HitTest(at)), SendBeginDrag);
        }
        if (p.Dragging)
        {
            PointerDispatch.Send(p.DragTarget, Fill(p, at, delta, layout.HitTest(at)), SendDrag);
        }
        p.LastEventPosition = at;
    }

    private void Release(PointerState p, Vector2 at)
    {
        SceneObject? hit = layout.HitTest(at);
        PointerEvent e = Fill(p, at, at - p.LastEventPosition, hit);
        p.Down = false;
        PointerDispatch.Send(PointerDispatch.FindInChain<IPointerUpHandler>(p.PressHit), e, SendUp);
        if (p.EligibleForClick && p.ClickTarget != null && PointerDispatch.InChain(hit, p.ClickTarget))
        {
            PointerDispatch.Send(p.ClickTarget, e, SendClick);
        }
        if (p.Dragging)
        {
            PointerDispatch.Send(PointerDispatch.FindInChain<IEndDragHandler>(p.DragTarget), e, SendEndDrag);
        }
        releasedOnUi |= p.PressOnUi;
        p.ClearPress();
        p.PressOnUi = false;
    }

    private static PointerEvent Fill(PointerState p, Vector2 at, Vector2 delta, SceneObject? hit)
    {
        PointerEvent e = p.Event;
        e.Position = at;
        e.Delta = delta;
        e.PressPosition = p.PressPosition;
        e.IsDragging = p.Dragging;
        e.PressTarget = p.PressTarget;
        e.Hit = hit;
        return e;
    }
}
