namespace Longhaul.Host;

/// <summary>
/// Every call the host makes into game code goes through here: hooks, sequences, volume and contact calls, pointer
/// events, named messages and bound calls. Game code runs with its world current, and an exception never leaves:
/// one failing behaviour must not stop the frame, and one that fails every frame must not flood the log.
/// </summary>
internal sealed class GameCalls
{
    private readonly World world;
    private readonly FailureLog failures;

    public GameCalls(World world)
    {
        this.world = world;
        failures = new FailureLog(world.Log);
    }

    /// <summary>Calls one per-frame hook on every behaviour of a list that has had its first frame.</summary>
    /// <remarks>
    /// The invoker is a struct type argument, so the JIT makes one loop per hook with the call inlined: the
    /// per-behaviour cost stays a null check, a flag and the virtual call. The caller (the frame) has entered the world.
    /// </remarks>
    public void RunList<T>(HookList list) where T : struct, IHookInvoker
    {
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            if (b != null && b.Started)
            {
                try
                {
                    default(T).Invoke(b);
                }
                catch (Exception e)
                {
                    Failed(b, default(T).Name, e);
                }
            }
        }
        list.EndPass();
    }

    /// <summary>Calls game code on <paramref name="target"/>; <paramref name="hook"/> names the call in the log.</summary>
    public void Call<TTarget>(TTarget target, string hook, Action<TTarget> call) where TTarget : class
    {
        using WorldScope running = world.Enter();
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Failed(target, hook, e);
        }
    }

    /// <summary>Calls game code on <paramref name="target"/> with an argument, without a closure.</summary>
    public void Call<TTarget, TArgument>(TTarget target, string hook, Action<TTarget, TArgument> call, TArgument argument)
        where TTarget : class
    {
        using WorldScope running = world.Enter();
        try
        {
            call(target, argument);
        }
        catch (Exception e)
        {
            Failed(target, hook, e);
        }
    }

    /// <summary>Runs a sequence up to its next wait; false when it threw (it is then logged against its owner).</summary>
    public bool TryAdvance(Sequence sequence, out object? yielded)
    {
        using WorldScope running = world.Enter();
        try
        {
            yielded = sequence.Advance();
            return true;
        }
        catch (Exception e)
        {
            Failed(sequence.Owner, "sequence", e);
            yielded = null;
            return false;
        }
    }

    /// <summary>Writes the counts of repeated failures, at most once a second of real time (called once a frame).</summary>
    public void ReportRepeats() => failures.ReportRepeats(world.Time.UnscaledElapsed);

    private void Failed(object target, string hook, Exception e) =>
        failures.Record(target, hook, e, world.Time.UnscaledElapsed);
}
