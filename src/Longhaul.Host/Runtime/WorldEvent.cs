namespace Longhaul.Host;

/// <summary>
/// The handler list of a class-level event of game code, kept by one world so that two worlds never hear each
/// other. It behaves as a field-like event: adding appends, removing takes the last equal subscription, and a raise
/// calls the list as it was when the raise began, in subscription order. Add and remove replace the list as a whole
/// (compare-and-swap, retried until it holds).
/// </summary>
/// <typeparam name="TDelegate">The event's handler type.</typeparam>
/// <example>
/// A class-level event that forwards to the world whose game code is running:
/// <code>
/// public static event onGrabbed? OnGrabbed
/// {
///     add => Grabbed.Add(value);
///     remove => Grabbed.Remove(value);
/// }
///
/// private static WorldEvent&lt;onGrabbed&gt; Grabbed => WorldEvent&lt;onGrabbed&gt;.Of(World.Running, typeof(Tether), nameof(OnGrabbed));
///
/// Grabbed.Handlers?.Invoke(true); // raising
/// </code>
/// </example>
public sealed class WorldEvent<TDelegate> where TDelegate : Delegate
{
    private TDelegate? handlers;

    /// <summary>The handlers now, in subscription order, or none; invoke this snapshot to raise the event.</summary>
    public TDelegate? Handlers => Volatile.Read(ref handlers);

    /// <summary>The list of the event <paramref name="eventName"/> declared by <paramref name="owner"/> in <paramref name="world"/>.</summary>
    /// <exception cref="InvalidOperationException">The same event was asked for with another handler type.</exception>
    public static WorldEvent<TDelegate> Of(World world, Type owner, string eventName)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<WorldEvents>().Get<TDelegate>(owner, eventName);
    }

    /// <summary>Appends <paramref name="handler"/> (none changes nothing); a handler added twice runs twice.</summary>
    public void Add(TDelegate? handler) => Swap(handler, static (list, h) => (TDelegate?)Delegate.Combine(list, h));

    /// <summary>Removes the last subscription equal to <paramref name="handler"/>; one not subscribed changes nothing.</summary>
    public void Remove(TDelegate? handler) => Swap(handler, static (list, h) => (TDelegate?)Delegate.Remove(list, h));

    private void Swap(TDelegate? handler, Func<TDelegate?, TDelegate, TDelegate?> change)
    {
        if (handler == null)
        {
            return;
        }
        TDelegate? seen = Volatile.Read(ref handlers);
        while (true)
        {
            TDelegate? was = Interlocked.CompareExchange(ref handlers, change(seen, handler), seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }
}
