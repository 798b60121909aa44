namespace Longhaul.Host.Input;

/// <summary>
/// Input for tests and benchmarks: keys and buttons held until released, taps, mouse moves (several in one frame
/// become the frame's mouse path), fingers, the gamepad, and actions scheduled by frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> taps = [];
    private readonly SortedList<long, List<Action<ScriptedInput>>> timeline = [];
    private readonly bool[] mouse = new bool[3];
    private readonly List<Vector2> path = [];
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly HashSet<int> pad = [];
    private bool movedThisFrame;
    private long sampledFrame;

    /// <summary>Pixels from the bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Movement reported for the next frame; <see cref="MoveMouse"/> adds to it.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches reported for the next frame (positive away from the player).</summary>
    public float Scroll { get; set; }

    /// <summary>Left stick, -1..1 per axis (y up), until changed.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, -1..1 per axis (y up), until changed.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Left trigger, 0..1, until changed.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>Right trigger, 0..1, until changed.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Reports a gamepad as plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels the frames report.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Holds a key from the next frame until <see cref="Release"/>.</summary>
    public void Hold(Key key) => held.Add(key);

    /// <summary>Lets go of a held key from the next frame.</summary>
    public void Release(Key key) => held.Remove(key);

    /// <summary>Lets go of every held key.</summary>
    public void ReleaseAll() => held.Clear();

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void Tap(Key key) => taps.Add(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void HoldMouse(int button, bool down = true) => mouse[button] = down;

    /// <summary>Moves the mouse to <paramref name="to"/>; moves before the same frame is sampled pass through in order.</summary>
    public void MoveMouse(Vector2 to)
    {
        if (movedThisFrame)
        {
            path.Add(MousePosition);
        }
        MouseDelta += to - MousePosition;
        MousePosition = to;
        movedThisFrame = true;
    }

    /// <summary>A left click at <paramref name="at"/>: the mouse moves there and presses in the next frame, and releases in the one after.</summary>
    public void Click(Vector2 at)
    {
        MoveMouse(at);
        HoldMouse(0);
        At(sampledFrame + 2, static s => s.HoldMouse(0, false));
    }

    /// <summary>Puts a finger down, or moves it, at a position in pixels from the bottom left.</summary>
    public void PutFinger(int id, Vector2 position) => fingers[id] = position;

    /// <summary>Lifts a finger; the next frame reports it as ended.</summary>
    public void LiftFinger(int id) => fingers.Remove(id);

    /// <summary>Holds (or, with <paramref name="down"/> false, lets go of) a gamepad button from the next frame.</summary>
    public void HoldGamepad(PadButton button, bool down = true)
    {
        if (down)
        {
            pad.Add((int)button);
        }
        else
        {
            pad.Remove((int)button);
        }
    }

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> is sampled.</summary>
    public void At(long frame, Action<ScriptedInput> action)
    {
        if (!timeline.TryGetValue(frame, out List<Action<ScriptedInput>>? list))
        {
            timeline[frame] = list = [];
        }
        list.Add(action);
    }

    /// <summary>Runs the actions due at this frame, then reports what is held, moved and touched.</summary>
    public void Sample(InputFrame frame, GameTime time)
    {
        sampledFrame = time.FrameCount;
        while (timeline.Count > 0 && timeline.Keys[0] <= time.FrameCount)
        {
            List<Action<ScriptedInput>> actions = timeline.Values[0];
            timeline.RemoveAt(0);
            foreach (Action<ScriptedInput> a in actions)
            {
                a(this);
            }
        }
        SetCopy.AddAll(frame.KeysHeld, held);
        SetCopy.AddAll(frame.KeysTapped, taps);
        taps.Clear();
        Array.Copy(mouse, frame.MouseHeld, 3);
        frame.MousePosition = MousePosition;
        frame.MousePath.AddRange(path);
        frame.MouseDelta = MouseDelta;
        frame.Scroll = Scroll;
        foreach (KeyValuePair<int, Vector2> f in fingers)
        {
            frame.Touches.Add(new TouchPoint(f.Key, f.Value));
        }
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
        SetCopy.AddAll(frame.GamepadButtonsHeld, pad);
        frame.GamepadConnected = GamepadConnected;
        frame.ScreenSize = ScreenSize;
        path.Clear();
        movedThisFrame = false;
        MouseDelta = Vector2.Zero;
        Scroll = 0;
    }
}
