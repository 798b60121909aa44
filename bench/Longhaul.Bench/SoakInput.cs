using Longhaul.Host.Input;

namespace Longhaul.Bench;

/// <summary>
/// A restless player from a seed: drives most of the time (pedals, steering, hand brake, lights), gets in and out,
/// walks, jumps, looks around with the mouse, clicks wherever it likes, pauses now and then and scrolls. The same
/// seed plays the same game.
/// </summary>
internal sealed class SoakInput : IInputSource
{
    // Forward more often than back: a player mostly wants to get somewhere.
    private static readonly Key[] Held = [Key.W, Key.W, Key.UpArrow, Key.A, Key.D, Key.LeftArrow, Key.RightArrow, Key.S, Key.LeftShift];
    private static readonly Key[] Tapped = [Key.E, Key.H, Key.Space, Key.F3, Key.Escape, Key.Return];

    private readonly Random random;
    private readonly Func<bool> driving;
    private readonly HashSet<Key> held = [];
    private readonly bool[] mouse = new bool[3];
    private Vector2 pointer = new(640, 360);
    private float throttle;
    private float steer;
    private int resumeIn;
    private int onFootFor;
    private int sinceStart;
    private int nextTry;

    /// <param name="driving">Whether the player sits in the truck now (a player sees that).</param>
    public SoakInput(int seed, Func<bool> driving)
    {
        random = new Random(seed);
        this.driving = driving;
    }

    /// <summary>The level was loaded again: its intro plays again.</summary>
    public void Restart() => sinceStart = onFootFor = 0;

    /// <summary>Frames the player has been out of the truck.</summary>
    public int OnFootFor => onFootFor;

    /// <summary>Screen size the UI is laid out for.</summary>
    public Vector2 ScreenSize { get; } = new(1280, 720);

    public void Sample(InputFrame frame, GameTime time)
    {
        frame.ScreenSize = ScreenSize;
        // The level starts with an intro (Space skips it) and the player at the driver's door (E gets in).
        if (++sinceStart < 10)
        {
            frame.KeysTapped.UnionWith(sinceStart == 2 ? [Key.Space] : sinceStart == 4 ? [Key.E] : []);
            return;
        }
        // Keys change every few seconds on average; taps are rarer, pauses rarest (and resumed soon after).
        if (Chance(0.02))
        {
            Key k = Held[random.Next(Held.Length)];
            if (!held.Remove(k))
            {
                held.Add(k);
            }
        }
        // Out of the truck (E, a click on Act, the pad's North), the player looks about near the door and gets back in.
        onFootFor = driving() ? 0 : onFootFor + 1;
        nextTry = onFootFor == 1 ? random.Next(30, 600) : nextTry;
        if (onFootFor >= nextTry && onFootFor > 0)
        {
            frame.KeysTapped.Add(Key.E);
            nextTry += random.Next(60, 600);
        }
        else if (resumeIn > 0 && --resumeIn == 0)
        {
            frame.KeysTapped.Add(Key.Escape);
        }
        else if (Chance(0.004))
        {
            Key tap = Tapped[random.Next(Tapped.Length)];
            if (tap != Key.Escape || (resumeIn == 0 && Chance(0.2)))
            {
                frame.KeysTapped.Add(tap);
                // A paused game is looked at for a few seconds, then played on.
                resumeIn = tap == Key.Escape ? random.Next(60, 300) : resumeIn;
            }
        }
        // On foot the player takes a step now and then rather than walking off out of reach of the door.
        if (onFootFor == 0 || Chance(0.3))
        {
            frame.KeysHeld.UnionWith(held);
        }

        Vector2 delta = Chance(0.3) ? new Vector2(Next(-12f, 12f), Next(-8f, 8f)) : Vector2.Zero;
        pointer = Vector2.Clamp(pointer + delta, Vector2.Zero, ScreenSize - Vector2.One);
        if (Chance(0.002))
        {
            // A click somewhere: press now, release on a later frame.
            pointer = new Vector2(Next(0f, ScreenSize.X - 1f), Next(0f, ScreenSize.Y - 1f));
            mouse[0] = true;
        }
        else if (mouse[0] && Chance(0.3))
        {
            mouse[0] = false;
        }
        if (Chance(0.005))
        {
            mouse[1] = !mouse[1];
        }
        mouse.CopyTo(frame.MouseHeld, 0);
        frame.MousePosition = pointer;
        frame.MouseDelta = delta;
        frame.Scroll = Chance(0.002) ? Next(-2f, 2f) : 0f;

        // The pad drives: pedals wander, mostly forward; the stick steers.
        if (Chance(0.01))
        {
            throttle = Chance(0.85) ? Next(0.3f, 1f) : Next(-1f, 0f);
        }
        if (Chance(0.02))
        {
            steer = Chance(0.5) ? 0f : Next(-1f, 1f);
        }
        frame.GamepadConnected = true;
        frame.RightTrigger = MathF.Max(throttle, 0f);
        frame.LeftTrigger = MathF.Max(-throttle, 0f);
        frame.LeftStick = new Vector2(steer, throttle);
        frame.RightStick = Chance(0.1) ? new Vector2(Next(-1f, 1f), Next(-1f, 1f)) : Vector2.Zero;
        if (Chance(0.003))
        {
            frame.GamepadButtonsHeld.Add((int)PadButton.North);
        }
    }

    private bool Chance(double p) => random.NextDouble() < p;

    private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
