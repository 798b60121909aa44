using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Drives a wheeled vehicle: engine, gearbox, brakes, steering, fuel tank, headlights and the hitched trailer.
/// It sits on the vehicle's root object, beside its rigid body. The player drives it while it is the registry's
/// controllable vehicle; otherwise it waits with the hand brake pulled.
/// </summary>
public partial class CarController : Behaviour
{
    /// <summary>Below this speed (m/s) the vehicle counts as stopped: the pedals may change its direction.</summary>
    private const float StandstillSpeed = 0.5f;

    /// <summary>Air density at sea level, kg/m³.</summary>
    private const float AirDensity = 1.225f;

    private const float RpmPerRadianPerSecond = 30f / MathF.PI;

    /// <summary>Below this speed (m/s) the air's drag is too small to matter and is left out.</summary>
    private const float AirDragMinSpeed = 0.5f;

    /// <summary>The wheels by axle: which steer, which the engine drives, which the hand brake holds. Every wheel brakes.</summary>
    public List<Axle> axles = [];

    /// <summary>The centre of mass in the vehicle's frame, metres; none takes it from the colliders.</summary>
    public Vector3? centerOfMass;

    /// <summary>Tank capacity in litres.</summary>
    [Positive]
    public float fuelCapacity = 40f;

    /// <summary>Litres in the tank at the start (a tank holds no more than its capacity).</summary>
    [NotNegative]
    public float startFuel = 40f;

    /// <summary>Litres an hour at idle (the share grows with the revolutions); none by default, so a standing truck costs nothing.</summary>
    [NotNegative]
    public float idleFuelPerHour;

    /// <summary>Litres for each kilowatt hour the engine delivers: the consumption under load, tuned for play.</summary>
    [NotNegative]
    public float fuelPerKilowattHour = 3.5f;

    /// <summary>Full-throttle torque (N·m) by revolutions per minute.</summary>
    public TorquePoint[] torqueCurve =
    [
        new(600f, 550f), new(1000f, 850f), new(1300f, 900f), new(1700f, 900f), new(2100f, 760f), new(2500f, 600f),
    ];

    [Positive]
    public float idleRpm = 600f;

    /// <summary>Revolutions the engine may reach at full throttle while pulling away (the drive slips below them).</summary>
    [Positive]
    public float launchRpm = 1300f;

    /// <summary>The governed revolutions.</summary>
    [Positive]
    public float maxRpm = 2500f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    [Positive]
    public float[] gearRatios = [5.6f, 3.5f, 2.3f, 1.55f, 1.17f];

    [Positive]
    public float reverseGearRatio = 6f;

    [Positive]
    public float finalDriveRatio = 4.3f;

    /// <summary>Share of each driven tyre's grip the engine may use before traction control holds it back; 0 turns it off.</summary>
    [Range(0, 2)]
    public float tractionControl = 0.7f;

    /// <summary>Share of the engine's torque that reaches the driven wheels.</summary>
    [Range(0.1f, 1f)]
    public float drivelineEfficiency = 0.9f;

    [Positive]
    public float upShiftRpm = 2100f;

    [Positive]
    public float downShiftRpm = 1100f;

    /// <summary>Seconds a gear change interrupts the drive.</summary>
    [NotNegative]
    public float shiftTime = 0.4f;

    /// <summary>Full service-brake torque per wheel in N·m (the hitched trailer's wheels brake with the same).</summary>
    [NotNegative]
    public float brakeTorque = 4000f;

    /// <summary>Hand-brake torque per wheel of the hand-brake axles in N·m.</summary>
    [NotNegative]
    public float handBrakeTorque = 15000f;

    /// <summary>Steering lock in degrees at walking pace.</summary>
    [Range(0, 60)]
    public float maxSteerAngle = 35f;

    /// <summary>Steering lock in degrees at <see cref="steerFalloffSpeed"/> and above.</summary>
    [Range(0, 60)]
    public float highSpeedSteerAngle = 8f;

    /// <summary>km/h at which the steering lock has fallen to <see cref="highSpeedSteerAngle"/>.</summary>
    [Positive]
    public float steerFalloffSpeed = 80f;

    /// <summary>
    /// m/s² of sideways acceleration a full lock may ask for at speed: above walking pace the lock is held to what
    /// turns the vehicle no harder, so a held key cannot throw a tall load over (about 0.3 g by default).
    /// </summary>
    [Positive]
    public float steerLateralAcceleration = 3f;

    /// <summary>
    /// How the steering input maps to the lock: the input's size to this power, so a short tap of a key (whose input
    /// grows over <see cref="keySteerBuildTime"/> while held) or a small push of a stick turns the wheels a little and
    /// a held key turns them fully.
    /// </summary>
    [Range(1, 3)]
    public float steerCurve = 2f;

    /// <summary>
    /// Seconds a steering key or on-screen steering button is held before it asks for the full lock; until then it
    /// asks for the share held along <see cref="steerCurve"/>. A stick asks for what it is pushed at once.
    /// </summary>
    [Positive]
    public float keySteerBuildTime = 0.5f;

    /// <summary>Degrees per second the road wheels turn toward the asked angle at walking pace.</summary>
    [Positive]
    public float steerRate = 70f;

    /// <summary>Degrees per second the road wheels turn at <see cref="steerFalloffSpeed"/> and above: a key held at speed eases the wheels in.</summary>
    [Positive]
    public float highSpeedSteerRate = 12f;

    /// <summary>
    /// Degrees per second the road wheels turn back toward the middle at walking pace when less lock is asked (a key
    /// let go, a stick eased back), so a tap does not leave them turned; it falls with speed to
    /// <see cref="highSpeedSteerRate"/> as the steer rate does.
    /// </summary>
    [Positive]
    public float centringRate = 140f;

    /// <summary>Drag coefficient times frontal area, m²: the air holds back with ½·ρ·this·v² (none by default; a truck has about 6).</summary>
    [NotNegative]
    public float dragArea;

    /// <summary>The low-beam spot lights (two that light the road ahead).</summary>
    public Light[] lowBeams = [];

    /// <summary>Lamp glasses that glow while the low beams are on.</summary>
    public MeshRenderer[] lowBeamLenses = [];

    /// <summary>The glow of <see cref="lowBeamLenses"/> while lit.</summary>
    public Color lensGlow = new(1f, 0.95f, 0.8f, 1f);

    /// <summary>Where a trailer is coupled, or none for the vehicle's origin.</summary>
    public Transform? hitchPoint;

    /// <summary>Metres a trailer's coupling eye may be from the hitch point for the trailer to be coupled.</summary>
    [Positive]
    public float couplingReach = 1f;

    private readonly Engine engine = new();
    private readonly AutomaticGearbox gearbox = new();
    private readonly TrailerHitch hitch = new();
    private RigidBody? body;
    private float? fuel;
    private bool lowBeamsOn;
    private DrivingInput input = DrivingInput.Parked;

    /// <summary>Litres in the tank, 0..capacity; the game may read and write it. At 0 the engine stalls.</summary>
    public float Fuel
    {
        get => fuel ?? MathUtil.Clamp(startFuel, 0f, FuelCapacity);
        set => fuel = float.IsFinite(value) ? MathUtil.Clamp(value, 0f, FuelCapacity) : 0f;
    }

    /// <summary>Tank capacity in litres.</summary>
    public float FuelCapacity => fuelCapacity;

    /// <summary>The engine runs (it stops by <see cref="StopEngine"/> or when the tank runs dry).</summary>
    public bool EngineRunning { get; private set; }

    /// <summary>The low-beam headlights are on: the low-beam lights shine and their glasses glow.</summary>
    public bool LowBeamHeadlights
    {
        get => lowBeamsOn;
        set
        {
            lowBeamsOn = value;
            ApplyLowBeams();
        }
    }

    /// <summary>The hitched trailer's object, or none (also once that object was destroyed).</summary>
    public SceneObject? Trailer => hitch.Trailer;

    /// <summary>Engine revolutions per minute.</summary>
    public float EngineRpm => engine.Rpm;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear => gearbox.Gear;

    /// <summary>What the driver asks for now (parked while nobody drives).</summary>
    public DrivingInput DriverInput => input;

    /// <summary>The vehicle's rigid body (on its own object), or none.</summary>
    public RigidBody? Body => body;

    /// <summary>Speed along the vehicle's heading in m/s, negative when it rolls backwards.</summary>
    public float ForwardSpeed => body != null ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>Speed along the vehicle's heading in km/h, negative when it rolls backwards.</summary>
    public float SpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>Degrees the steering wheels are turned now (positive right).</summary>
    public float SteerAngle => steerAngle;

    /// <summary>The player drives this vehicle now: it is the registry's active vehicle and controllable.</summary>
    public bool IsPlayerControlled
    {
        get
        {
            PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(World);
            return registry.Controllable && registry.ActiveVehicle == this;
        }
    }

    /// <summary>Starts the engine when there is fuel; with an empty tank it stays off.</summary>
    public void StartEngine() => EngineRunning = Fuel > 0f;

    public void StopEngine() => EngineRunning = false;

    /// <summary>
    /// Hitches <paramref name="trailerObject"/>, first letting any other trailer go. A trailer whose coupling eye (a
    /// <see cref="TrailerCoupling"/>) is within <see cref="couplingReach"/> of the hitch point is coupled there: held by a
    /// ball joint, braking with this vehicle. Any other trailer is hitched in name only.
    /// </summary>
    public void Hitch(SceneObject trailerObject)
    {
        ArgumentNullException.ThrowIfNull(trailerObject);
        if (trailerObject == SceneObject)
        {
            throw new ArgumentException("A vehicle cannot tow itself.", nameof(trailerObject));
        }
        if (trailerObject == Trailer)
        {
            return;
        }
        Unhitch();
        hitch.Couple(SceneObject, trailerObject, hitchPoint?.Position ?? Transform.Position, couplingReach);
    }

    /// <summary>Uncouples the trailer, if one is hitched; its wheels stay held by the hand brake so it does not roll off.</summary>
    public void Unhitch() => hitch.Release(handBrakeTorque);

    protected override void OnCreate()
    {
        body = GetComponent<RigidBody>();
        if (body != null && centerOfMass is Vector3 com)
        {
            body.CenterOfMass = com;
        }
        ApplyLowBeams();
    }

    protected override void OnFrame()
    {
        if (!IsPlayerControlled)
        {
            input = DrivingInput.Parked;
            return;
        }
        input = DriverControls.Read(World);
        // Paused, the keys belong to the menu (its own entry sets the truck back on its wheels).
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        if (Input.GetButtonDown("Headlights"))
        {
            LowBeamHeadlights = !LowBeamHeadlights;
        }
        ReadResetButton();
    }

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.DeltaTime;
        float speed = ForwardSpeed;
        TrackForReset(dt);
        DriveCommand command = DriveCommand.From(input, speed, StandstillSpeed);
        GearSet gears = Gears;
        EngineRating rating = EngineRating;
        if (EngineRunning && command.Reverse is bool reverse)
        {
            gearbox.Engage(reverse, gears);
        }
        DrivenWheels driven = SampleDrivenWheels();
        // Shifts follow the road speed, so a spinning wheel does not make the box hunt between gears; the engine
        // turns with the wheels themselves.
        float roadRpm = driven.Radius > 0f ? speed / driven.Radius * RpmPerRadianPerSecond : driven.Rpm;
        gearbox.Update(roadRpm, gears, dt);
        float ratio = gearbox.OverallRatio(gears);
        float? coupled = ratio != 0f && !gearbox.IsShifting ? driven.Rpm * ratio : null;
        engine.Update(rating, EngineRunning, coupled, command.Throttle, dt);
        BurnFuel(engine.FuelPerSecond(rating, EngineRunning) * dt);

        SteerWheels(speed * 3.6f, dt);
        float brake = command.Brake * brakeTorque;
        float hold = input.HandBrake ? handBrakeTorque : 0f;
        ApplyToWheels(driven.Count, engine.Torque * ratio * drivelineEfficiency, brake, hold);
        hitch.Brake(brake + hold);
        // A force, even a zero one, wakes the body: a vehicle standing still must be free to fall asleep.
        if (body != null && body.Velocity.LengthSquared() > AirDragMinSpeed * AirDragMinSpeed)
        {
            Vector3 velocity = body.Velocity;
            body.AddForce(-velocity * (velocity.Length() * 0.5f * AirDensity * dragArea));
        }
    }

    protected override void OnDestroyed() => Unhitch();

    private GearSet Gears => new(gearRatios, reverseGearRatio, finalDriveRatio, upShiftRpm, downShiftRpm, shiftTime);

    private EngineRating EngineRating => new(torqueCurve, idleRpm, launchRpm, maxRpm, idleFuelPerHour, fuelPerKilowattHour);

    private DrivenWheels SampleDrivenWheels()
    {
        DrivenWheels sample = default;
        foreach (Axle axle in axles)
        {
            axle.AddDriven(ref sample);
        }
        return sample;
    }

    /// <summary>Shares the drive torque (N·m at the axles) among the driven wheels and sets every wheel's brake and steering.</summary>
    private void ApplyToWheels(int driven, float driveTorque, float brake, float hold)
    {
        float perWheel = driven > 0 ? driveTorque / driven : 0f;
        foreach (Axle axle in axles)
        {
            axle.Apply(perWheel, brake, hold, steerAngle, tractionControl);
        }
    }

    private void BurnFuel(float litres)
    {
        if (!EngineRunning)
        {
            return;
        }
        Fuel -= litres;
        if (Fuel <= 0f)
        {
            EngineRunning = false;
        }
    }

    private void ApplyLowBeams()
    {
        foreach (Light light in lowBeams)
        {
            if (light != null)
            {
                light.Enabled = lowBeamsOn;
            }
        }
        foreach (MeshRenderer lens in lowBeamLenses)
        {
            if (lens != null)
            {
                lens.Material.Emission = lowBeamsOn ? lensGlow : Color.Black;
            }
        }
    }
}
