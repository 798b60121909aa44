namespace Longhaul.Host.Input;

/// <summary>What the player is doing this frame: keys held, pressed and released, mouse and gamepad.</summary>
public sealed class InputState
{
    private readonly IInputSource source;
    private readonly InputFrame frame = new();
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> previous = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly bool[] mousePrevious = new bool[3];
    private readonly bool[] mouseHeld = new bool[3];

    public InputState(IInputSource source)
    {
        this.source = source;
    }

    public IInputSource Source => source;

    public InputFrame Raw => frame;

    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>The key came up this frame.</summary>
    public bool GetKeyUp(Key key) => released.Contains(key);

    public bool AnyKeyDown => pressed.Count > 0;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && mouseHeld[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouseHeld[button] && !mousePrevious[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !mouseHeld[button] && mousePrevious[button];

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition => frame.MousePosition;

    public Vector2 MouseDelta => frame.MouseDelta;

    public float MouseScroll => frame.Scroll;

    public Vector2 ScreenSize => frame.ScreenSize;

    internal void Sample(GameTime time)
    {
        previous.Clear();
        previous.UnionWith(held);
        Array.Copy(mouseHeld, mousePrevious, 3);
        frame.Clear();
        source.Sample(frame, time);
        held.Clear();
        held.UnionWith(frame.KeysHeld);
        pressed.Clear();
        released.Clear();
        foreach (Key k in held)
        {
            if (!previous.Contains(k))
            {
                pressed.Add(k);
            }
        }
        foreach (Key k in previous)
        {
            if (!held.Contains(k))
            {
                released.Add(k);
            }
        }
        foreach (Key k in frame.KeysTapped)
        {
            pressed.Add(k);
            if (!held.Contains(k))
            {
                released.Add(k);
            }
        }
        Array.Copy(frame.MouseHeld, mouseHeld, 3);
    }
}
