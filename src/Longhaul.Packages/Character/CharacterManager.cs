namespace Longhaul.Packages.Character;

/// <summary>Knows the walking player that is active now (none while the player sits in a vehicle).</summary>
public sealed class CharacterManager : Behaviour
{
    private static CharacterManager? instance;

    public static CharacterManager? Instance => Singleton.Resolve(ref instance);

    /// <summary>The active on-foot player, or none.</summary>
    public WalkingPlayer? ActivePlayer => World.FindFirst<WalkingPlayer>();
}
