namespace Longhaul.Host.Audio;

/// <summary>The world's sound: sources, the mixer and the global pause.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    internal World World => world;

    /// <summary>The global audio pause: while set, no source plays.</summary>
    public bool Paused { get; set; }

    internal void Update()
    {
    }

    public void Dispose()
    {
    }
}
