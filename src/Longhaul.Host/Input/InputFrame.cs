namespace Longhaul.Host.Input;

/// <summary>The raw device state of one frame, as a source reports it.</summary>
public sealed class InputFrame
{
    /// <summary>Keys held down at the time of sampling.</summary>
    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Keys that went down and up again within the frame (they count as pressed and released).</summary>
    public HashSet<Key> KeysTapped { get; } = [];

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseHeld { get; } = new bool[3];

    /// <summary>Pointer position in pixels from the bottom-left corner of the window.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>
    /// Positions the mouse passed within the frame before <see cref="MousePosition"/>, oldest first; a source that
    /// only knows where the mouse ended up leaves it empty. The UI turns each step into its own drag event.
    /// </summary>
    public List<Vector2> MousePath { get; } = [];

    /// <summary>Fingers on the screen now; a mouse-only source leaves it empty.</summary>
    public List<TouchPoint> Touches { get; } = [];

    /// <summary>Pointer movement this frame in pixels (x right, y up).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame in notches (positive away from the player).</summary>
    public float Scroll { get; set; }

    /// <summary>Left and right stick and triggers of the first gamepad, -1..1 (triggers 0..1).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick of the first gamepad, -1..1 per axis (y up).</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Left trigger of the first gamepad, 0..1.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>Right trigger of the first gamepad, 0..1.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Held buttons of the first gamepad, by <see cref="PadButton"/> value.</summary>
    public HashSet<int> GamepadButtonsHeld { get; } = [];

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, for UI hit-testing.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Copies everything into <paramref name="target"/>, which is cleared first.</summary>
    internal void CopyTo(InputFrame target)
    {
        target.Clear();
        target.KeysHeld.UnionWith(KeysHeld);
        target.KeysTapped.UnionWith(KeysTapped);
        MouseHeld.CopyTo(target.MouseHeld, 0);
        target.MousePosition = MousePosition;
        target.MousePath.AddRange(MousePath);
        target.Touches.AddRange(Touches);
        target.MouseDelta = MouseDelta;
        target.Scroll = Scroll;
        target.LeftStick = LeftStick;
        target.RightStick = RightStick;
        target.LeftTrigger = LeftTrigger;
        target.RightTrigger = RightTrigger;
        target.GamepadButtonsHeld.UnionWith(GamepadButtonsHeld);
        target.GamepadConnected = GamepadConnected;
        target.ScreenSize = ScreenSize;
    }

    internal void Clear()
    {
        KeysHeld.Clear();
        KeysTapped.Clear();
        Array.Clear(MouseHeld);
        MousePath.Clear();
        Touches.Clear();
        MouseDelta = Vector2.Zero;
        Scroll = 0;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
        GamepadButtonsHeld.Clear();
    }
}
