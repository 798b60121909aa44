namespace Longhaul.Host;

/// <summary>
/// The span in which one world's game code runs on this thread (see <see cref="World.Enter"/>). Disposing it gives
/// the thread back the world it had before, so scopes nest and two worlds on one thread each see their own.
/// </summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? previous;

    internal WorldScope(World? previous)
    {
        this.previous = previous;
    }

    /// <summary>Restores the world that was current when the scope began (none, or an outer one).</summary>
    public void Dispose() => World.SetCurrent(previous);
}
