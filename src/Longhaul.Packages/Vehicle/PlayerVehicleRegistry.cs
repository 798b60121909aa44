namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Which vehicle the player drives: registered with a controllable flag and an engine-running flag. The vehicle it
/// names drives by the player's input while controllable; every other vehicle waits with its hand brake pulled.
/// </summary>
public sealed class PlayerVehicleRegistry
{
    /// <summary>The registry of a world.</summary>
    public static PlayerVehicleRegistry Of(World world) => world.GetService<PlayerVehicleRegistry>();

    /// <summary>The active player vehicle, or none (also when its object was destroyed).</summary>
    public CarController? ActiveVehicle => active != null && !active.IsDestroyed ? active : null;

    /// <summary>The active vehicle takes the player's driving input.</summary>
    public bool Controllable => ActiveVehicle != null && controllable;

    private CarController? active;
    private bool controllable;

    /// <summary>
    /// Makes <paramref name="vehicle"/> the player vehicle in place of any other, taking the player's driving input when
    /// <paramref name="isControllable"/>, with its engine started (if it has fuel) or stopped as <paramref name="engineRunning"/> says.
    /// </summary>
    public void Register(CarController vehicle, bool isControllable, bool engineRunning)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        active = vehicle;
        controllable = isControllable;
        if (engineRunning)
        {
            vehicle.StartEngine();
        }
        else
        {
            vehicle.StopEngine();
        }
    }

    /// <summary>No vehicle is the player's any more; the old one is no longer controllable.</summary>
    public void Deregister()
    {
        active = null;
        controllable = false;
    }
}
