namespace Longhaul.Host.Input;

/// <summary>
/// Input for tests and benchmarks: keys and buttons held until released, taps, and actions scheduled by frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> taps = [];
    private readonly SortedList<long, List<Action<ScriptedInput>>> timeline = [];
    private readonly bool[] mouse = new bool[3];

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float Scroll { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    public void ReleaseAll() => held.Clear();

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void Tap(Key key) => taps.Add(key);

    public void HoldMouse(int button, bool down = true) => mouse[button] = down;

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> is sampled.</summary>
    public void At(long frame, Action<ScriptedInput> action)
    {
        if (!timeline.TryGetValue(frame, out List<Action<ScriptedInput>>? list))
        {
            timeline[frame] = list = [];
        }
        list.Add(action);
    }

    public void Sample(InputFrame frame, GameTime time)
    {
        while (timeline.Count > 0 && timeline.Keys[0] <= time.FrameCount)
        {
            List<Action<ScriptedInput>> actions = timeline.Values[0];
            timeline.RemoveAt(0);
            foreach (Action<ScriptedInput> a in actions)
            {
                a(this);
            }
        }
        frame.KeysHeld.UnionWith(held);
        frame.KeysTapped.UnionWith(taps);
        taps.Clear();
        Array.Copy(mouse, frame.MouseHeld, 3);
        frame.MousePosition = MousePosition;
        frame.MouseDelta = MouseDelta;
        frame.Scroll = Scroll;
        frame.LeftStick = LeftStick;
        frame.ScreenSize = ScreenSize;
        MouseDelta = Vector2.Zero;
        Scroll = 0;
    }
}
