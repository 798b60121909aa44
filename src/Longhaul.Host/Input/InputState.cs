namespace Longhaul.Host.Input;

/// <summary>
/// What the player is doing this frame: keys held, pressed and released, mouse, touches, the first gamepad, and
/// the named axes and buttons of the <see cref="Map"/>. Sampled once per frame in step 3, before the frame hooks.
/// Positions are pixels from the bottom-left corner of the window.
/// </summary>
public sealed class InputState
{
    private readonly IInputSource source;
    private readonly InputFrame frame = new();
    private readonly KeySet keys = new();
    private readonly HashSet<int> padPrevious = [];
    private readonly bool[] mousePrevious = new bool[3];
    private readonly bool[] mouseHeld = new bool[3];
    private AxisSet axes;
    private readonly TouchSet touches = new();
    private readonly HostLog? log;
    private readonly HashSet<(string Kind, string Name)> reportedNames = [];
    private bool uiConsumedPointer;
    private bool menuShown;
    private bool lockedAtLastSample;

    /// <summary>Input from <paramref name="source"/> with the default controls and no log for unknown names.</summary>
    public InputState(IInputSource source)
        : this(source, InputMap.Defaults, null)
    {
    }

    /// <summary>Input from <paramref name="source"/> with the named axes and buttons of <paramref name="map"/>.</summary>
    /// <param name="source">Samples the devices once per frame.</param>
    /// <param name="map">The named axes and buttons.</param>
    /// <param name="log">Where an unknown axis or button name is reported (once per name), or none.</param>
    public InputState(IInputSource source, InputMap map, HostLog? log)
    {
        this.source = source;
        this.log = log;
        Map = map;
        axes = new AxisSet(map);
    }

    /// <summary>Where this state's devices are sampled from.</summary>
    public IInputSource Source => source;

    /// <summary>This frame's raw device state as the source reported it.</summary>
    public InputFrame Raw => frame;

    /// <summary>The named axes and buttons in force (defaults with the player's overrides).</summary>
    public InputMap Map { get; private set; }

    /// <summary>Puts <paramref name="map"/> in force at once; its axes read 0 until the next sample.</summary>
    internal void UseMap(InputMap map)
    {
        Map = map;
        axes = new AxisSet(map);
    }

    /// <summary>
    /// While set, something that covers the whole game (a full-screen ad) has the keyboard and the gamepad: keys,
    /// pad buttons, sticks and triggers — and the named buttons and axes made of them — read as untouched. The mouse
    /// and touches are left to the UI, whose canvases stop presses by their own order. <see cref="Raw"/> still tells
    /// what the devices did.
    /// </summary>
    public bool KeysHeldBack { get; set; }

    /// <summary>The key is held down this frame (also in the frame it went down).</summary>
    public bool GetKey(Key key) => !KeysHeldBack && keys.Held(key);

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => !KeysHeldBack && keys.Pressed(key);

    /// <summary>The key came up this frame.</summary>
    public bool GetKeyUp(Key key) => !KeysHeldBack && keys.Released(key);

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => !KeysHeldBack && keys.AnyPressed;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && mouseHeld[button];

    /// <summary>Mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) went down this frame; false for other numbers.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouseHeld[button] && !mousePrevious[button];

    /// <summary>Mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) came up this frame; false for other numbers.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !mouseHeld[button] && mousePrevious[button];

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition => frame.MousePosition;

    /// <summary>Mouse movement this frame in pixels (x right, y up).</summary>
    public Vector2 MouseDelta => frame.MouseDelta;

    /// <summary>Wheel movement this frame in notches (positive away from the player).</summary>
    public float MouseScroll => frame.Scroll;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize => frame.ScreenSize;

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected => frame.GamepadConnected;

    /// <summary>Left stick, -1..1 per axis (y up), as the pad reports it (no dead zone).</summary>
    public Vector2 LeftStick => KeysHeldBack ? Vector2.Zero : frame.LeftStick;

    /// <summary>Right stick, -1..1 per axis (y up), as the pad reports it (no dead zone).</summary>
    public Vector2 RightStick => KeysHeldBack ? Vector2.Zero : frame.RightStick;

    /// <summary>0..1.</summary>
    public float LeftTrigger => KeysHeldBack ? 0f : frame.LeftTrigger;

    /// <summary>0..1.</summary>
    public float RightTrigger => KeysHeldBack ? 0f : frame.RightTrigger;

    /// <summary>The gamepad button is held this frame.</summary>
    public bool GetGamepadButton(PadButton button) => !KeysHeldBack && frame.GamepadButtonsHeld.Contains((int)button);

    /// <summary>The gamepad button went down this frame.</summary>
    public bool GetGamepadButtonDown(PadButton button) =>
        !KeysHeldBack && frame.GamepadButtonsHeld.Contains((int)button) && !padPrevious.Contains((int)button);

    /// <summary>The gamepad button came up this frame.</summary>
    public bool GetGamepadButtonUp(PadButton button) =>
        !KeysHeldBack && !frame.GamepadButtonsHeld.Contains((int)button) && padPrevious.Contains((int)button);

    /// <summary>
    /// The mouse stands in for a finger when the source reports no touches: while the left button is held it is
    /// touch 0 (on by default, so touch controls work on the desktop).
    /// </summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>Fingers this frame, including those lifted this frame (phase Ended).</summary>
    public int TouchCount => touches.Count;

    /// <summary>Finger <paramref name="index"/> of this frame, 0 to <see cref="TouchCount"/> - 1.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The game asks for the cursor to be locked (hidden, relative mouse movement) while looking around.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the cursor is locked now: asked for, and no menu canvas is showing (over menus it is free).</summary>
    public bool IsCursorLocked => CursorLocked && !menuShown;

    /// <summary>A mouse press this frame went to the UI (see <see cref="UI.UiSystem.PointerConsumed"/>).</summary>
    public bool PointerConsumedByUi => uiConsumedPointer;

    /// <summary>A named axis this frame: smoothed keys, or the gamepad or mouse value (-1..1 for keys and sticks).</summary>
    /// <returns>0 for a name the map does not have (reported once in the log).</returns>
    public float GetAxis(string name) => Axis(name, AxisReading.Value);

    /// <summary>A named axis without key smoothing: -1, 0 or 1 from the keys, else the analogue value.</summary>
    public float GetAxisRaw(string name) => Axis(name, AxisReading.Raw);

    /// <summary>
    /// The direction the keys of a named axis are held this frame, without smoothing: -1, 0 or 1 (0 also when both
    /// directions are held). For a game that shapes a key's hold itself rather than take the axis's glide.
    /// </summary>
    public float GetAxisKeys(string name) => Axis(name, AxisReading.Keys);

    /// <summary>The gamepad or mouse part of a named axis this frame (after the dead zone), leaving its keys out.</summary>
    public float GetAxisAnalog(string name) => Axis(name, AxisReading.Analog);

    /// <summary>A named button is held: any of its keys, gamepad buttons, or mouse buttons (unless the press went to the UI).</summary>
    public bool GetButton(string name) => Button(name, held: true, edgeDown: false);

    /// <summary>A named button went down this frame.</summary>
    public bool GetButtonDown(string name) => Button(name, held: false, edgeDown: true);

    /// <summary>A named button came up this frame.</summary>
    public bool GetButtonUp(string name) => Button(name, held: false, edgeDown: false);

    /// <summary>The UI's verdict on this frame's pointer, set right after sampling.</summary>
    internal void SetUiState(bool pointerConsumed, bool menuIsShown)
    {
        uiConsumedPointer = pointerConsumed;
        menuShown = menuIsShown;
    }

    internal void Sample(GameTime time)
    {
        Array.Copy(mouseHeld, mousePrevious, 3);
        padPrevious.Clear();
        SetCopy.AddAll(padPrevious, frame.GamepadButtonsHeld);
        frame.Clear();
        source.Sample(frame, time);
        if (IsCursorLocked != lockedAtLastSample)
        {
            // Locking or freeing the cursor moves it to or from the window's centre: that jump is not the player's.
            frame.MouseDelta = Vector2.Zero;
            lockedAtLastSample = IsCursorLocked;
        }
        keys.Update(frame.KeysHeld, frame.KeysTapped);
        Array.Copy(frame.MouseHeld, mouseHeld, 3);
        axes.Update(this, time.UnscaledDeltaTime);
        touches.Update(frame, SimulateTouchWithMouse && !IsCursorLocked);
    }

    private bool Button(string name, bool held, bool edgeDown)
    {
        int i = Map.IndexOfButton(name);
        if (i < 0)
        {
            Unknown(name, "button");
            return false;
        }
        InputButtonDefinition b = Map.Buttons[i];
        foreach (Key k in b.Keys)
        {
            if (held ? GetKey(k) : edgeDown ? GetKeyDown(k) : GetKeyUp(k))
            {
                return true;
            }
        }
        foreach (PadButton g in b.GamepadButtons)
        {
            if (held ? GetGamepadButton(g) : edgeDown ? GetGamepadButtonDown(g) : GetGamepadButtonUp(g))
            {
                return true;
            }
        }
        if (uiConsumedPointer)
        {
            return false;
        }
        foreach (int m in b.MouseButtons)
        {
            if (held ? GetMouseButton(m) : edgeDown ? GetMouseButtonDown(m) : GetMouseButtonUp(m))
            {
                return true;
            }
        }
        return false;
    }

    private float Axis(string name, AxisReading what)
    {
        int i = Map.IndexOfAxis(name);
        return i >= 0 ? axes.Read(i, what) : Unknown(name, "axis");
    }

    private float Unknown(string name, string kind)
    {
        if (reportedNames.Add((kind, name)))
        {
            log?.Error($"The input map has no {kind} named '{name}'.");
        }
        return 0f;
    }
}
