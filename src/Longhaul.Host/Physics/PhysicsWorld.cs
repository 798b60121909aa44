namespace Longhaul.Host.Physics;

/// <summary>The rigid-body simulation of a world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    internal World World => world;

    /// <summary>One fixed step: bodies move, then volume and contact hooks run.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>After this frame's steps: drawn poses of interpolated bodies.</summary>
    internal void AfterSteps(int steps)
    {
    }

    public void Dispose()
    {
    }
}
