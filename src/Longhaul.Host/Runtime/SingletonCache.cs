/*
 * Remembers the behaviour World.FindFirst returned for each requested type, so later lookups skip
 * the scene search until it is destroyed.
 */
namespace Longhaul.Host;

/// <summary>The instances that singleton accessors found in one world, by type.</summary>
internal sealed class SingletonCache
{
    private readonly World world;
    private readonly Dictionary<Type, Behaviour?> instances = [];

    public SingletonCache(World world)
    {
        this.world = world;
    }

    public T? Resolve<T>() where T : Behaviour
    {
        if (instances.TryGetValue(typeof(T), out Behaviour? cached) && cached != null && !cached.IsDestroyed)
        {
            return (T)cached;
        }
        T? found = world.FindFirst<T>();
        // A stored null fails the check above, so the next call searches again.
        instances[typeof(T)] = found;
        return found;
    }
}
