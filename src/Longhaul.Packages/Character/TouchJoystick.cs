using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Packages.Character;

/// <summary>
/// An on-screen stick on a UI object of its own (with a panel or an image to be touched): a finger or the mouse
/// pressed on it pushes it toward where the pointer is now, up to the edge of its rectangle, and letting go centres
/// it. The knob, a child UI object, is moved to show the push.
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>No pointer holds the stick.</summary>
    private const int Free = int.MinValue;

    public JoystickRole role;

    /// <summary>The knob's rectangle, moved from the centre by the push; none to show no knob.</summary>
    public UiRect? knob;

    /// <summary>Pushes shorter than this share of the reach count as none; longer ones are rescaled to start from 0.</summary>
    [Range(0, 0.9f)]
    public float deadZone = 0.1f;

    private int pointerId = Free;

    /// <summary>A pointer that went down on the stick holds it.</summary>
    public bool IsHeld => pointerId != Free && IsActiveAndEnabled;

    /// <summary>
    /// The push now, x right and y up, each -1..1 and at most 1 long; zero while nothing holds the stick. It follows
    /// the pointer itself rather than its drag events, so it moves from the first pixel and is current whenever read.
    /// </summary>
    public Vector2 Value
    {
        get
        {
            if (!IsHeld || !TryGetPointer(out Vector2 at) || GetComponent<UiRect>() is not { } rect)
            {
                return Vector2.Zero;
            }
            return PushOf(at, Center(rect.ScreenRect), Reach(rect.ScreenRect), deadZone);
        }
    }

    /// <summary>The joystick with <paramref name="role"/> that went live last, or none.</summary>
    public static TouchJoystick? Find(World world, JoystickRole role)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<TouchJoystick> sticks = CharacterRegistry.Of(world).Joysticks;
        for (int i = sticks.Count - 1; i >= 0; i--)
        {
            if (sticks[i].role == role)
            {
                return sticks[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The push of a pointer at <paramref name="pointer"/> on a stick centred at <paramref name="center"/> that reaches
    /// <paramref name="reach"/> pixels: the offset over the reach, cut to length 1, with the dead zone taken out.
    /// </summary>
    public static Vector2 PushOf(Vector2 pointer, Vector2 center, float reach, float deadZone)
    {
        if (reach <= 0f)
        {
            return Vector2.Zero;
        }
        Vector2 offset = (pointer - center) / reach;
        float length = offset.Length();
        if (length <= deadZone || !float.IsFinite(length))
        {
            return Vector2.Zero;
        }
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return offset * (scaled / length);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => pointerId = e.PointerId;

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == pointerId)
        {
            pointerId = Free;
        }
    }

    protected override void OnActivate() => CharacterRegistry.Of(World).Joysticks.Add(this);

    protected override void OnDeactivate()
    {
        pointerId = Free;
        CharacterRegistry.Of(World).Joysticks.Remove(this);
        ShowKnob(Vector2.Zero);
    }

    protected override void OnLateFrame()
    {
        // The knob is placed in canvas units, the push is measured in window pixels.
        if (knob is { IsDestroyed: false } && GetComponent<UiRect>() is { } rect && SceneObject.GetComponentInParent<Canvas>() is { ScaleFactor: > 0f } canvas)
        {
            ShowKnob(Value * (Reach(rect.ScreenRect) / canvas.ScaleFactor));
        }
    }

    private void ShowKnob(Vector2 offset)
    {
        if (knob is { IsDestroyed: false })
        {
            knob.AnchoredPosition = offset;
        }
    }

    /// <summary>Where the holding pointer is now, in pixels from the bottom left.</summary>
    private bool TryGetPointer(out Vector2 position)
    {
        InputState input = Input;
        if (pointerId == UiSystem.MousePointerId)
        {
            position = input.MousePosition;
            return true;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.FingerId == pointerId)
            {
                position = t.Position;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>The rectangle's centre in pixels from the bottom left (the layout's rectangles count from the top).</summary>
    private Vector2 Center(GuiRect r) => new(r.X + r.Width * 0.5f, Input.ScreenSize.Y - (r.Y + r.Height * 0.5f));

    private static float Reach(GuiRect r) => MathF.Min(r.Width, r.Height) * 0.5f;
}
