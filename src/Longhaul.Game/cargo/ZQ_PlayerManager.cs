using Longhaul.Game.Level;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Cargo;

/// <summary>
/// The player's truck: registers with the level manager, keeps the cargo items inside its load volume, shows the
/// carried mass and the fuel, and charges its hard contacts to the hitched trailer.
/// </summary>
public class ZQ_PlayerManager : Behaviour
{
    private const float TruckContactFactor = 3f;

    /// <summary>The car controller beside this behaviour, taken at creation.</summary>
    public CarController? carController;

    /// <summary>The cargo items inside the load volume, in order of entry, each once.</summary>
    public List<ZQ_Cargo> handledCargo = [];

    public WorldText? massText;

    public WorldText? fuelText;

    private readonly NumberLine massLine = new("", " KG");
    private readonly NumberLine fuelLine = new("", " Lt");
    private readonly RolloverWatch rollover = new();

    protected override void OnCreate() => carController = GetComponent<CarController>();

    protected override void OnActivate()
    {
        ZQ_LevelManager? level = ZQ_LevelManager.Instance;
        if (level != null)
        {
            level.playerVehicle = this;
        }
        if (carController.IsSet())
        {
            carController.WasReset += CarryCargo;
        }
    }

    protected override void OnDeactivate()
    {
        if (carController.IsSet())
        {
            carController.WasReset -= CarryCargo;
        }
    }

    protected override void OnFrame()
    {
        // A removed item reports no exit; it has left the truck all the same.
        handledCargo.RemoveAll(static cargo => cargo.IsDestroyed);
        ZQ_CargoManager? cargoManager = ZQ_CargoManager.Instance;
        if (massText.IsSet() && cargoManager != null)
        {
            massText.Text = massLine.F0(cargoManager.totalWeight);
        }
        if (fuelText.IsSet() && carController.IsSet())
        {
            fuelText.Text = fuelLine.F0(carController.Fuel);
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        ZQ_Cargo? cargo = CargoOf(other);
        if (cargo != null && !handledCargo.Contains(cargo))
        {
            handledCargo.Add(cargo);
        }
    }

    protected override void OnVolumeExit(Collider other)
    {
        ZQ_Cargo? cargo = CargoOf(other);
        if (cargo != null)
        {
            handledCargo.Remove(cargo);
        }
    }

    protected override void OnPhysicsStep()
    {
        float cost = rollover.Check(Transform, carController.IsSet() ? carController.Body : null, TruckContactFactor);
        if (cost > 0f && HitchedTrailer() is ZQ_Trailer trailer)
        {
            trailer.health -= cost;
        }
    }

    protected override void OnContact(Contact contact)
    {
        ZQ_Trailer? trailer = HitchedTrailer();
        // Touching its own trailer (a folding rig) is no hard contact.
        if (trailer != null && contact.RigidBody?.SceneObject != trailer.SceneObject)
        {
            trailer.health -= ContactDamage.Of(contact.RelativeVelocity, contact.Points, Transform.Up, TruckContactFactor);
        }
    }

    /// <summary>
    /// A truck set back on its wheels takes along the cargo still in its load volume, and its trailer the cargo still
    /// lying on it, each item where it lay; what fell off stays where it fell.
    /// </summary>
    private void CarryCargo(ResetMove truck, ResetMove? trailer)
    {
        handledCargo.RemoveAll(static cargo => cargo.IsDestroyed);
        foreach (ZQ_Cargo cargo in handledCargo)
        {
            if (cargo.GetComponent<RigidBody>() is { IsDestroyed: false } cargoBody)
            {
                truck.Carry(cargoBody);
            }
        }
        if (trailer is ResetMove trailerMove && carController.IsSet() && carController.Trailer.IsSet())
        {
            TrailerLoad.Carry(carController.Trailer, trailerMove, handledCargo);
        }
    }

    private ZQ_Trailer? HitchedTrailer() =>
        carController.IsSet() && carController.Trailer.IsSet() ? carController.Trailer.GetComponent<ZQ_Trailer>() : null;

    private static ZQ_Cargo? CargoOf(Collider other) => other.AttachedRigidBody?.GetComponent<ZQ_Cargo>();
}
