namespace Longhaul.Host;

/// <summary>
/// The <c>Instance</c> accessor of a singleton behaviour: the cached instance while it lives in the running
/// world, else the first active one in the loaded scenes (which is cached, and may be none).
/// </summary>
public static class Singleton
{
    public static T? Resolve<T>(ref T? cache) where T : Behaviour
    {
        World? world = World.Current;
        if (cache != null && !cache.IsDestroyed && cache.World == world)
        {
            return cache;
        }
        cache = world?.FindFirst<T>();
        return cache;
    }
}
