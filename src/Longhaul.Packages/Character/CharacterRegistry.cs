namespace Longhaul.Packages.Character;

/// <summary>
/// The live walking players, driver doors, touch joysticks and look pads of a world, kept as they go live and stop, so the
/// per-frame questions (who manages, who is on foot, which door is near, where is the move stick) cost no search of the scene.
/// </summary>
internal sealed class CharacterRegistry
{
    public static CharacterRegistry Of(World world) => world.GetService<CharacterRegistry>();

    /// <summary>Managers that are active and enabled, in the order they went live.</summary>
    public List<CharacterManager> Managers { get; } = [];

    /// <summary>Walking players that are active and enabled, in the order they went live.</summary>
    public List<WalkingPlayer> Players { get; } = [];

    public List<DriverDoor> Doors { get; } = [];

    public List<TouchJoystick> Joysticks { get; } = [];

    public List<TouchLookPad> LookPads { get; } = [];
}
