using Longhaul.Host.Input;

namespace Longhaul.Bench;

/// <summary>
/// A restless player from a seed. In the truck it drives (pedals, steering, keys, hand brake, lights), clicks the
/// buttons it sees, pauses now and then, and sometimes stops and gets out; on foot it looks around, jumps, takes a
/// step, clicks anywhere and gets back in. The same seed plays the same game.
/// </summary>
internal sealed class SoakInput : IInputSource
{
    private const int ParkingFrames = 150;

    // Forward more often than back: a player mostly wants to get somewhere.
    private static readonly Key[] Held = [Key.W, Key.W, Key.UpArrow, Key.A, Key.D, Key.LeftArrow, Key.RightArrow, Key.S, Key.LeftShift];
    private static readonly Key[] Tapped = [Key.H, Key.Space, Key.F3, Key.Escape, Key.Return];

    private readonly Random random;
    private readonly Func<bool> driving;
    private readonly Func<Random, Vector2?> aimAtButton;
    private readonly HashSet<Key> held = [];
    private readonly bool[] mouse = new bool[3];
    private Vector2 pointer = new(640, 360);
    private float throttle;
    private float steer;
    private int resumeIn;
    private int parkingFor;
    private int onFootFor;
    private int nextTry;
    private int sinceStart;

    /// <param name="driving">Whether the player sits in the truck now (a player sees that).</param>
    /// <param name="aimAtButton">The middle of a button on screen, picked with the random source, or none.</param>
    public SoakInput(int seed, Func<bool> driving, Func<Random, Vector2?> aimAtButton)
    {
        random = new Random(seed);
        this.driving = driving;
        this.aimAtButton = aimAtButton;
    }

    /// <summary>Frames the player has been out of the truck.</summary>
    public int OnFootFor => onFootFor;

    /// <summary>Screen size the UI is laid out for.</summary>
    public Vector2 ScreenSize { get; } = new(1280, 720);

    /// <summary>The level was loaded again: its intro plays again.</summary>
    public void Restart() => sinceStart = onFootFor = parkingFor = 0;

    public void Sample(InputFrame frame, GameTime time)
    {
        frame.ScreenSize = ScreenSize;
        frame.GamepadConnected = true;
        // The level starts with an intro (Space skips it) and the player at the driver's door (E gets in).
        if (++sinceStart < 10)
        {
            frame.KeysTapped.UnionWith(sinceStart == 2 ? [Key.Space] : sinceStart == 4 ? [Key.E] : []);
            return;
        }
        bool inTruck = driving();
        onFootFor = inTruck ? 0 : onFootFor + 1;
        if (Chance(0.02))
        {
            Key k = Held[random.Next(Held.Length)];
            if (!held.Remove(k))
            {
                held.Add(k);
            }
        }
        Taps(frame);
        Look(frame, inTruck);
        if (inTruck)
        {
            Drive(frame);
        }
        else
        {
            Walk(frame);
        }
        mouse.CopyTo(frame.MouseHeld, 0);
        frame.MousePosition = pointer;
    }

    private void Taps(InputFrame frame)
    {
        if (resumeIn > 0 && --resumeIn == 0)
        {
            frame.KeysTapped.Add(Key.Escape);
            return;
        }
        if (!Chance(0.004))
        {
            return;
        }
        Key tap = Tapped[random.Next(Tapped.Length)];
        if (tap != Key.Escape || (resumeIn == 0 && Chance(0.2)))
        {
            frame.KeysTapped.Add(tap);
            // A paused game is looked at for a few seconds, then played on.
            resumeIn = tap == Key.Escape ? random.Next(60, 300) : resumeIn;
        }
    }

    private void Look(InputFrame frame, bool inTruck)
    {
        Vector2 delta = Chance(0.3) ? new Vector2(Next(-12f, 12f), Next(-8f, 8f)) : Vector2.Zero;
        pointer = Vector2.Clamp(pointer + delta, Vector2.Zero, ScreenSize - Vector2.One);
        frame.MouseDelta = delta;
        frame.Scroll = Chance(0.002) ? Next(-2f, 2f) : 0f;
        frame.RightStick = Chance(0.1) ? new Vector2(Next(-1f, 1f), Next(-1f, 1f)) : Vector2.Zero;
        if (Chance(0.005))
        {
            mouse[1] = !mouse[1];
        }
        if (Chance(0.002))
        {
            // In the truck a click goes to a button (a click elsewhere is the on-foot action); on foot, anywhere.
            Vector2? button = aimAtButton(random);
            if (button != null || !inTruck)
            {
                pointer = button ?? new Vector2(Next(0f, ScreenSize.X - 1f), Next(0f, ScreenSize.Y - 1f));
                mouse[0] = true;
            }
        }
        else if (mouse[0] && Chance(0.3))
        {
            mouse[0] = false;
        }
    }

    private void Drive(InputFrame frame)
    {
        if (parkingFor > 0)
        {
            // Getting out: stand on the brake until the truck is still, then open the door.
            frame.LeftTrigger = 1f;
            frame.KeysHeld.Add(Key.S);
            if (--parkingFor == 0)
            {
                frame.KeysTapped.Add(Key.E);
            }
            return;
        }
        frame.KeysHeld.UnionWith(held);
        if (Chance(0.01))
        {
            throttle = Chance(0.85) ? Next(0.3f, 1f) : Next(-1f, 0f);
        }
        if (Chance(0.02))
        {
            steer = Chance(0.5) ? 0f : Next(-1f, 1f);
        }
        frame.RightTrigger = MathF.Max(throttle, 0f);
        frame.LeftTrigger = MathF.Max(-throttle, 0f);
        frame.LeftStick = new Vector2(steer, throttle);
        parkingFor = Chance(0.0005) ? ParkingFrames : 0;
    }

    private void Walk(InputFrame frame)
    {
        // A step now and then, not a walk off out of reach of the door; then back in.
        if (Chance(0.05))
        {
            frame.KeysHeld.UnionWith(held);
        }
        nextTry = onFootFor == 1 ? random.Next(30, 600) : nextTry;
        if (onFootFor >= nextTry)
        {
            frame.KeysTapped.Add(Key.E);
            nextTry += random.Next(60, 600);
        }
    }

    private bool Chance(double p) => random.NextDouble() < p;

    private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
