using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Packages.Character;

/// <summary>
/// Knows the walking player that is active now (none while the player sits in a vehicle) and moves the player
/// between foot and vehicle: near a vehicle's <see cref="DriverDoor"/> the enter key gets in (the walking player's
/// object is switched off, the vehicle registered as the player's, controllable, with its engine running), and the
/// same key gets out again (the vehicle deregistered, the player beside the door, facing forward, on the ground).
/// It must sit on an object that stays active while the player drives.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    /// <summary>Rays down to the ground go on past the vehicle's own parts at most this many times.</summary>
    private const int MaxSkippedHits = 8;

    /// <summary>Metres above the exit point a ray for the ground starts, so a kerb or a step higher than the door's foot is found.</summary>
    private const float GroundSearchRise = 1f;

    /// <summary>Metres a continued ray starts past the part it hit.</summary>
    private const float SkipPastHit = 0.01f;

    /// <summary>Metres from the player's middle to a driver door within which the player can get in.</summary>
    [Positive]
    public float enterDistance = 3f;

    /// <summary>The key that gets in and out.</summary>
    public Key enterKey = Key.E;

    /// <summary>An input-map button that also gets in and out (a gamepad's), or none.</summary>
    public string? enterButton = "Enter Vehicle";

    /// <summary>Metres below the exit point searched for the ground to stand on.</summary>
    [Positive]
    public float groundSearchDepth = 10f;

    /// <summary>Layers the player can be put on when getting out.</summary>
    public int groundMask = Layers.DefaultRaycastMask;

    private WalkingPlayer? parkedPlayer;
    private DriverDoor? usedDoor;
    private CarController? drivenVehicle;

    /// <summary>The manager of the loaded level, or none.</summary>
    public static CharacterManager? Instance => Singleton.Of<CharacterManager>();

    /// <summary>The active on-foot player, or none.</summary>
    public WalkingPlayer? ActivePlayer => ActivePlayerIn(World);

    /// <summary>The player got into a vehicle through this manager and has not got out.</summary>
    public bool IsDriving => parkedPlayer != null;

    /// <summary>The vehicle the player got into, or none (also once it was destroyed).</summary>
    public CarController? DrivenVehicle => drivenVehicle is { IsDestroyed: false } v ? v : null;

    /// <summary>The nearest driver door of a vehicle within <see cref="enterDistance"/> of the active player, or none.</summary>
    public DriverDoor? DoorInReach
    {
        get
        {
            WalkingPlayer? player = ActivePlayer;
            if (player == null)
            {
                return null;
            }
            Vector3 from = player.Center;
            DriverDoor? best = null;
            float bestDistance = enterDistance;
            foreach (DriverDoor door in CharacterRegistry.Of(World).Doors)
            {
                float d = Vector3.Distance(from, door.Transform.Position);
                if (d <= bestDistance && door.Vehicle != null)
                {
                    best = door;
                    bestDistance = d;
                }
            }
            return best;
        }
    }

    /// <summary>
    /// The manager of <paramref name="world"/> (the one that went live last), or none. Unlike <see cref="Instance"/> it
    /// never searches the scene, so it suits code that asks every frame.
    /// </summary>
    public static CharacterManager? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<CharacterManager> managers = CharacterRegistry.Of(world).Managers;
        return managers.Count > 0 ? managers[^1] : null;
    }

    /// <summary>The active on-foot player of <paramref name="world"/> (the one that went live last), or none.</summary>
    public static WalkingPlayer? ActivePlayerIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<WalkingPlayer> players = CharacterRegistry.Of(world).Players;
        return players.Count > 0 ? players[^1] : null;
    }

    /// <summary>Gets out when driving, else gets in at the door in reach; what the enter key and the on-screen button do.</summary>
    public void ToggleVehicle()
    {
        if (IsDriving)
        {
            GetOut();
        }
        else
        {
            GetIn();
        }
    }

    /// <summary>Gets the active player into the vehicle of the door in reach; false when there is no player or no door in reach.</summary>
    public bool GetIn()
    {
        if (IsDriving || ActivePlayer is not { } player || DoorInReach is not { } door || door.Vehicle is not { } vehicle)
        {
            return false;
        }
        parkedPlayer = player;
        usedDoor = door;
        drivenVehicle = vehicle;
        player.SceneObject.SetActive(false);
        PlayerVehicleRegistry.Of(World).Register(vehicle, isControllable: true, engineRunning: true);
        return true;
    }

    /// <summary>
    /// Gets the player out of the vehicle it drives: the vehicle is deregistered and the player stands beside the
    /// door on the ground, facing the vehicle's forward. A vehicle that was destroyed meanwhile leaves the player
    /// where it got in. False when the player is not driving.
    /// </summary>
    public bool GetOut()
    {
        if (parkedPlayer is not { } player)
        {
            return false;
        }
        CarController? vehicle = DrivenVehicle;
        DriverDoor? door = usedDoor is { IsDestroyed: false } d ? d : null;
        parkedPlayer = null;
        usedDoor = null;
        drivenVehicle = null;
        if (player.IsDestroyed)
        {
            return false;
        }
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(World);
        if (registry.ActiveVehicle == vehicle)
        {
            registry.Deregister();
        }
        if (vehicle != null && door != null)
        {
            Vector3 exit = door.ExitPoint;
            player.PlaceAt(GroundBelow(exit, vehicle) ?? exit with { Y = vehicle.Transform.Position.Y }, LookAngles.Facing(vehicle.Transform.Forward).Yaw);
        }
        player.SceneObject.SetActive(true);
        return true;
    }

    protected override void OnActivate() => CharacterRegistry.Of(World).Managers.Add(this);

    protected override void OnDeactivate() => CharacterRegistry.Of(World).Managers.Remove(this);

    protected override void OnFrame()
    {
        // Paused, the keys belong to the menu.
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        if (Input.GetKeyDown(enterKey) || (!string.IsNullOrEmpty(enterButton) && Input.GetButtonDown(enterButton)))
        {
            ToggleVehicle();
        }
    }

    /// <summary>The ground below a point, past the vehicle's own parts (a step, a wheel arch); none when nothing is there.</summary>
    private Vector3? GroundBelow(Vector3 point, CarController vehicle)
    {
        Transform own = vehicle.Transform;
        Vector3 origin = point + Vector3.UnitY * GroundSearchRise;
        float left = GroundSearchRise + groundSearchDepth;
        for (int i = 0; i <= MaxSkippedHits && left > 0f; i++)
        {
            if (!World.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, left, groundMask, QueryTriggers.Ignore))
            {
                return null;
            }
            Transform hitRoot = hit.RigidBody?.Transform ?? hit.Transform;
            if (!hitRoot.IsChildOf(own))
            {
                return hit.Point;
            }
            // Just past the vehicle's part: a ray starting inside a collider does not hit it.
            origin = hit.Point - Vector3.UnitY * SkipPastHit;
            left -= hit.Distance + SkipPastHit;
        }
        return null;
    }
}
