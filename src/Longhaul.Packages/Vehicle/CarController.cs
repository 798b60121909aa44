namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Drives a wheeled vehicle: engine, gearbox, brakes, steering, fuel tank, headlights and the hitched trailer.
/// It sits on the vehicle's root object, beside its rigid body.
/// </summary>
public class CarController : Behaviour
{
    /// <summary>Tank capacity in litres.</summary>
    [Positive]
    public float fuelCapacity = 40f;

    /// <summary>Litres in the tank at the start.</summary>
    [NotNegative]
    public float startFuel = 40f;

    private float fuel = -1f;

    /// <summary>Litres in the tank; the game may read and write it. At 0 the engine stalls.</summary>
    public float Fuel
    {
        get => fuel < 0f ? startFuel : fuel;
        set => fuel = MathF.Max(0f, float.IsFinite(value) ? value : 0f);
    }

    public float FuelCapacity => fuelCapacity;

    public bool EngineRunning { get; private set; }

    /// <summary>The low-beam headlights are on.</summary>
    public bool LowBeamHeadlights { get; set; }

    /// <summary>The hitched trailer's object, or none.</summary>
    public SceneObject? Trailer { get; private set; }

    /// <summary>Starts the engine when there is fuel.</summary>
    public void StartEngine() => EngineRunning = Fuel > 0f;

    public void StopEngine() => EngineRunning = false;

    public void Hitch(SceneObject trailer) => Trailer = trailer;

    public void Unhitch() => Trailer = null;
}
