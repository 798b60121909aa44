namespace Longhaul.Host;

/// <summary>The handler lists of the class-level events of game code in one world, by declaring type and name.</summary>
internal sealed class WorldEvents
{
    private readonly Dictionary<(Type Owner, string Name), object> lists = [];

    public WorldEvent<TDelegate> Get<TDelegate>(Type owner, string eventName) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (!lists.TryGetValue((owner, eventName), out object? list))
        {
            lists[(owner, eventName)] = list = new WorldEvent<TDelegate>();
        }
        return list as WorldEvent<TDelegate> ?? throw new InvalidOperationException(
            $"The event {owner.Name}.{eventName} takes handlers of another type than {typeof(TDelegate).Name}.");
    }
}
