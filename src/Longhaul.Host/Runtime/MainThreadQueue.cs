using System.Collections.Concurrent;

namespace Longhaul.Host;

/// <summary>
/// The one way from another thread (an ad SDK's worker, a download) to the main thread: work posted here runs on
/// the main thread at a fixed point of the next frame, after input and before <see cref="Behaviour.OnFrame"/>, in
/// the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>The queue of a world.</summary>
    public static MainThreadQueue Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<MainThreadQueue>();
    }

    /// <summary>Queues <paramref name="work"/> for the main thread; safe to call from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pending.Enqueue(work);
    }

    /// <summary>Runs what was posted before this call, as game code; a failure is logged and the rest still run.</summary>
    internal void Drain(World world)
    {
        // Work that posts more runs next frame, so a handler that re-posts itself cannot hold the frame.
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out Action? work); i++)
        {
            world.Calls.Call(work, "work posted to the main thread", static w => w());
        }
    }
}
