namespace Longhaul.Host;

/// <summary>The clocks of a world. All game times are seconds of scaled time unless named unscaled.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>The fixed physics step in seconds, more than 0.</summary>
    public float FixedDeltaTime
    {
        get;
        set => field = Checked(value, value > 0f, "The fixed step must be a finite number of seconds above 0.");
    } = 0.02f;

    /// <summary>
    /// At most this much scaled time is simulated in one frame (slow frames slow the game rather than spiral), 0 or more.
    /// </summary>
    public float MaximumDeltaTime
    {
        get;
        set => field = Checked(value, value >= 0f, "The frame limit must be a finite number of seconds of at least 0.");
    } = 0.3333333f;

    /// <summary>Scaled seconds since the last frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also when read inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame, whatever the time scale (pause menus, real-time effects).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started; inside a physics step, the time of that step.</summary>
    public double Elapsed => InPhysicsStep ? FixedElapsed : FrameElapsed;

    /// <summary>Scaled seconds of all frames so far, this one included.</summary>
    public double FrameElapsed { get; private set; }

    /// <summary>Scaled seconds of all physics steps so far (the time of the latest step).</summary>
    public double FixedElapsed { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>0 stops the game: no physics steps, scaled waits stand still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Checked(value, value >= 0f, "The time scale must be a finite number of at least 0.");
    }

    /// <summary>
    /// While set, the game stands still whatever <see cref="TimeScale"/> says: no physics steps, scaled time does not
    /// advance. Set by what covers the whole screen (a full-screen ad); the player's own pause, the time scale, is
    /// left as it was.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Frames per second the host should run at; -1 for as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since the world started.</summary>
    public long StepCount { get; private set; }

    /// <summary>A physics step is running now, so <see cref="DeltaTime"/> reads the step length.</summary>
    public bool InPhysicsStep { get; internal set; }

    private double accumulator;

    /// <summary>Advances the frame clock and returns how many physics steps this frame runs.</summary>
    internal int BeginFrame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realDeltaSeconds;
        UnscaledElapsed += realDeltaSeconds;
        float scale = Held ? 0f : timeScale;
        FrameDeltaTime = MathF.Min(realDeltaSeconds * scale, MaximumDeltaTime);
        FrameElapsed += FrameDeltaTime;
        if (scale <= 0f)
        {
            return 0;
        }
        accumulator += FrameDeltaTime;
        // A little slack keeps 1/60 s frames from drifting a step out of phase through rounding.
        int steps = (int)Math.Floor((accumulator + 1e-6) / FixedDeltaTime);
        accumulator -= steps * (double)FixedDeltaTime;
        if (accumulator < 0)
        {
            accumulator = 0;
        }
        return steps;
    }

    internal void BeginStep()
    {
        StepCount++;
        FixedElapsed += FixedDeltaTime;
        InPhysicsStep = true;
    }

    internal void EndStep() => InPhysicsStep = false;

    private static float Checked(float value, bool inRange, string rule) =>
        float.IsFinite(value) && inRange ? value : throw new ArgumentOutOfRangeException(nameof(value), value, rule);
}
