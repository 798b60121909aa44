namespace Longhaul.Host;

/// <summary>
/// The <c>Instance</c> accessor of a singleton behaviour: the world's cached instance while it lives, else the first
/// active one in the loaded scenes (which is cached, and may be none). The cache belongs to the world, so two worlds
/// in one process never see each other's singletons.
/// </summary>
public static class Singleton
{
    /// <summary>The instance of <typeparamref name="T"/> in the world whose game code is running.</summary>
    /// <exception cref="InvalidOperationException">No world is running game code on this thread.</exception>
    public static T? Of<T>() where T : Behaviour => Of<T>(World.Running);

    /// <summary>The instance of <typeparamref name="T"/> in <paramref name="world"/>.</summary>
    public static T? Of<T>(World world) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Singletons.Resolve<T>();
    }
}
