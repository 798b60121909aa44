using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// A flat ground, the truck template with the trailer template hitched, driven by the player. A load is strapped to
/// the trailer's bed: its mass joins the trailer's body with the centre of mass raised to where the load sits.
/// </summary>
internal sealed class DriveRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Height of the strapped load's own centre above the trailer's bed, metres (a 1.2 m stack).</summary>
    private const float LoadCentreAboveBed = 0.6f;

    public DriveRig(float cargoKg)
    {
        Host = new HeadlessHost(Frame);
        World world = Host.World;
        SceneObject ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // As large as a collider may be: 5 km each way is room for every drive here.
        ground.AddComponent<BoxCollider>().Size = new Vector3(10000f, 1f, 10000f);
        SceneObject truck = world.Instantiate("truck", Vector3.Zero, Quaternion.Identity);
        Car = truck.GetComponent<CarController>()!;
        // Long drives must not run dry: the tank is measured by what it loses.
        Car.fuelCapacity = 1000f;
        Car.Fuel = 1000f;
        Vector3 eye = TrailerEye(world);
        SceneObject trailer = world.Instantiate("trailer", Car.hitchPoint!.Position - eye, Quaternion.Identity);
        TrailerBody = trailer.GetComponent<RigidBody>()!;
        Car.Hitch(trailer);
        PlayerVehicleRegistry.Of(world).Register(Car, true, true);
        // The colliders' centre of mass is known once the body is in the simulation.
        RunFor(0.5f);
        if (cargoKg > 0f)
        {
            Strap(trailer, cargoKg);
        }
        RunFor(1.5f);
    }

    public HeadlessHost Host { get; }

    public CarController Car { get; }

    public RigidBody TrailerBody { get; }

    public float Seconds => (float)Host.World.Time.FrameElapsed;

    /// <summary>Compass heading of the truck in degrees.</summary>
    public float Heading => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * MathUtil.Rad2Deg;

    /// <summary>Metres between the hitch point on the truck and the trailer's eye, from the bodies' latest step.</summary>
    public float HitchGap
    {
        get
        {
            BallSocketJoint joint = Car.GetComponent<BallSocketJoint>()!;
            RigidBody truck = Car.Body!;
            Vector3 onTruck = truck.Position + Vector3.Transform(joint.Anchor, truck.Rotation);
            Vector3 onTrailer = TrailerBody.Position + Vector3.Transform(joint.ConnectedAnchor, TrailerBody.Rotation);
            return Vector3.Distance(onTruck, onTrailer);
        }
    }

    /// <summary>Degrees from upright of whichever of truck and trailer leans most.</summary>
    public float WorstTilt => MathF.Max(Tilt(Car.Transform), Tilt(TrailerBody.Transform));

    public void RunFor(float seconds, Action? each = null) => RunUntil(() => false, seconds, each);

    public void RunUntil(Func<bool> done, float maxSeconds, Action? each = null)
    {
        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames && !done(); i++)
        {
            each?.Invoke();
            Host.World.Tick(Frame);
        }
    }

    public void Dispose() => Host.Dispose();

    private static float Tilt(Transform t) => MathF.Acos(MathUtil.Clamp(t.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>Adds <paramref name="kg"/> to the trailer's body, its centre of mass moved to the combined one.</summary>
    private void Strap(SceneObject trailer, float kg)
    {
        Vector3 empty = TrailerBody.CenterOfMass;
        float bedTop = trailer.Transform.InverseTransformPoint(BedTop(trailer)).Y;
        var load = new Vector3(0f, bedTop + LoadCentreAboveBed, empty.Z);
        float emptyKg = TrailerBody.Mass;
        TrailerBody.Mass = emptyKg + kg;
        TrailerBody.CenterOfMass = (empty * emptyKg + load * kg) / (emptyKg + kg);
    }

    /// <summary>The top face of the trailer's bed collider, in world space.</summary>
    private static Vector3 BedTop(SceneObject trailer)
    {
        Transform bed = trailer.Transform.Find("Bed")!;
        return bed.TransformPoint(new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>Where the trailer template's coupling eye sits in the trailer's frame (the template stands at the origin).</summary>
    private static Vector3 TrailerEye(World world) =>
        world.Scenes.Source.GetTemplate(world, "trailer").GetComponentInChildren<TrailerCoupling>(includeInactive: true)!.Transform.Position;
}
