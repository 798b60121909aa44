namespace Longhaul.Game.Interaction;

/// <summary>
/// The physics grabber. For now it carries only the class-level event by which the rest of the game hears that a
/// hold began or ended; taking hold of a body comes with walking about the level.
/// </summary>
public class Tether : Behaviour
{
    /// <summary>
    /// Raised with true when a hold begins and with false when it ends through a release; one event serves every
    /// grabber. The handler list outlives scene loads, so a subscriber must unsubscribe before it goes away.
    /// </summary>
    public static event onGrabbed? OnGrabbed;

    /// <summary>Tells every subscriber, in subscription order, that a hold began or ended.</summary>
    internal static void RaiseGrabbed(bool state) => OnGrabbed?.Invoke(state);
}
