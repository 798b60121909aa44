namespace Longhaul.Game.Interaction;

/// <summary>
/// The physics grabber. For now it carries only the class-level event by which the rest of the game hears that a
/// hold began or ended; taking hold of a body comes with walking about the level.
/// </summary>
public class Tether : Behaviour
{
    /// <summary>
    /// Raised with true when a hold begins and with false when it ends through a release; one event serves every
    /// grabber of the world whose game code is running. The handler list belongs to the world and outlives scene
    /// loads, so a subscriber must unsubscribe before it goes away.
    /// </summary>
    public static event onGrabbed? OnGrabbed
    {
        add => Grabbed.Add(value);
        remove => Grabbed.Remove(value);
    }

    private static WorldEvent<onGrabbed> Grabbed => WorldEvent<onGrabbed>.Of(World.Running, typeof(Tether), nameof(OnGrabbed));

    /// <summary>Tells every subscriber, in subscription order, that a hold began or ended.</summary>
    internal static void RaiseGrabbed(bool state) => Grabbed.Handlers?.Invoke(state);
}
