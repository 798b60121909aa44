using System.Globalization;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// Play feel of the truck template towing a trailer loaded with 5 t, in scripted drives on flat ground, beside the
/// figures of a real medium truck: pulling away, top speed, braking, fuel at a steady 60 km/h, the hitch in a tight
/// turn and standing on the hand brake.
/// </summary>
internal static class DriveBench
{
    private const float Frame = 1f / 60f;
    private const float CargoKg = 5000f;

    public static int Run(string[] args)
    {
        float accel = Accelerate(out float topSpeed);
        float braking = Brake();
        float fuel = FuelPerKm(out float cruiseKmh);
        float gap = TurnGap(out float worstTilt);
        float parked = Parked();
        double bytes = DrivingBytesPerFrame();

        Console.WriteLine("                     this truck   medium truck (7.5-12 t, loaded)   target");
        Row("0-50 km/h, s", accel, "15-20", "10-25");
        Row("top speed, km/h", topSpeed, "85-90 (governed)", "80-100");
        Row("50-0 km/h, m", braking, "15-20", "<= 30");
        Row(string.Create(CultureInfo.InvariantCulture, $"fuel at {cruiseKmh:F0} km/h, L/km"), fuel, "0.2-0.3", "2.5-5 (play)");
        Row("hitch gap in turn, mm", gap, "0", "<= 5");
        Row("tilt in turn, degrees", worstTilt, "-", "no tipping");
        Row("parked after 10 s, m/s", parked, "0", "<= 0.05");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving with the trailer allocates {bytes:F1} bytes per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: accel_0_50_s={accel:F1} top_speed_kmh={topSpeed:F1} brake_50_0_m={braking:F1} fuel_l_per_km={fuel:F2} hitch_gap_mm={gap:F2} parked_speed_ms={parked:F3}"));
        return 0;
    }

    private static void Row(string what, float value, string real, string target) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-26}{value,9:F2}   {real,-34}{target}"));

    /// <summary>Seconds from rest to 50 km/h at full throttle; then the speed after 90 s more of it.</summary>
    private static float Accelerate(out float topSpeedKmh)
    {
        using var rig = new Rig();
        rig.Host.Input.RightTrigger = 1f;
        float start = rig.Seconds;
        rig.RunUntil(() => rig.Car.SpeedKmh >= 50f, 60f);
        float seconds = rig.Seconds - start;
        rig.RunFor(90f);
        topSpeedKmh = rig.Car.SpeedKmh;
        return seconds;
    }

    /// <summary>Metres from 50 km/h to a stop with the full service brake.</summary>
    private static float Brake()
    {
        using var rig = new Rig();
        rig.Host.Input.RightTrigger = 1f;
        rig.RunUntil(() => rig.Car.SpeedKmh >= 50f, 60f);
        rig.Host.Input.RightTrigger = 0f;
        rig.Host.Input.LeftTrigger = 1f;
        Vector3 from = rig.Car.Transform.Position;
        rig.RunUntil(() => rig.Car.ForwardSpeed < 0.05f, 30f);
        return Vector3.Distance(from, rig.Car.Transform.Position);
    }

    /// <summary>Litres per kilometre held at 60 km/h by a cruise control on the pedals, over 2 km.</summary>
    private static float FuelPerKm(out float meanKmh)
    {
        using var rig = new Rig();
        var cruise = new Cruise(rig, 60f);
        rig.RunFor(90f, cruise.Step);
        float litres = rig.Car.Fuel;
        Vector3 from = rig.Car.Transform.Position;
        float startTime = rig.Seconds;
        rig.RunUntil(() => Vector3.Distance(from, rig.Car.Transform.Position) >= 2000f, 300f, cruise.Step);
        float km = Vector3.Distance(from, rig.Car.Transform.Position) / 1000f;
        meanKmh = km / ((rig.Seconds - startTime) / 3600f);
        return (litres - rig.Car.Fuel) / km;
    }

    /// <summary>The widest the hitch opens (mm) while the truck turns 90° at 20 km/h at full lock, and the worst tilt.</summary>
    private static float TurnGap(out float worstTiltDegrees)
    {
        using var rig = new Rig();
        var cruise = new Cruise(rig, 20f);
        rig.RunFor(20f, cruise.Step);
        float startHeading = rig.Heading;
        float gap = 0f;
        float tilt = 0f;
        rig.Host.Input.LeftStick = new Vector2(1f, 0f);
        rig.RunUntil(() => MathF.Abs(MathUtil.DeltaAngle(startHeading, rig.Heading)) >= 90f, 60f, () =>
        {
            cruise.Step();
            gap = MathF.Max(gap, rig.HitchGap);
            tilt = MathF.Max(tilt, rig.WorstTilt);
        });
        worstTiltDegrees = tilt;
        return gap * 1000f;
    }

    /// <summary>Speed (m/s) in the tenth second standing on the hand brake, from a stop after a short drive.</summary>
    private static float Parked()
    {
        using var rig = new Rig();
        rig.Host.Input.RightTrigger = 1f;
        rig.RunFor(5f);
        rig.Host.Input.RightTrigger = 0f;
        rig.Host.Input.LeftTrigger = 1f;
        rig.RunUntil(() => rig.Car.ForwardSpeed < 0.05f, 30f);
        rig.Host.Input.LeftTrigger = 0f;
        rig.Host.Input.Hold(Longhaul.Host.Input.Key.Space);
        rig.RunFor(9f);
        // Measured by how far it goes in the last second: a resting body's velocity is not updated while it sleeps.
        Vector3 from = rig.Car.Transform.Position;
        rig.RunFor(1f);
        return Vector3.Distance(from, rig.Car.Transform.Position);
    }

    /// <summary>Bytes allocated per frame while the truck drives and steers with its trailer, after a warm-up.</summary>
    private static double DrivingBytesPerFrame()
    {
        using var rig = new Rig();
        rig.Host.Input.RightTrigger = 0.6f;
        rig.Host.Input.LeftStick = new Vector2(0.3f, 0f);
        rig.RunFor(20f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        rig.RunFor(frames * Frame);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>Holds a speed with the trigger pedals: proportional and integral on the speed error.</summary>
    private sealed class Cruise(Rig rig, float kmh)
    {
        private float integral;

        public void Step()
        {
            float error = kmh - rig.Car.SpeedKmh;
            integral = MathUtil.Clamp(integral + error * Frame * 0.05f, 0f, 1f);
            float pedal = error * 0.15f + integral;
            rig.Host.Input.RightTrigger = MathUtil.Clamp01(pedal);
            rig.Host.Input.LeftTrigger = MathUtil.Clamp01(-pedal - 0.5f);
        }
    }

    /// <summary>A flat ground, the truck template with the trailer template hitched (5 t on it), driven by the player.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost(Frame);
            World world = Host.World;
            SceneObject ground = world.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20000f, 1f, 20000f);
            SceneObject truck = world.Instantiate("truck", Vector3.Zero, Quaternion.Identity);
            Car = truck.GetComponent<CarController>()!;
            // Long drives must not run dry: the tank is measured by what it loses.
            Car.fuelCapacity = 1000f;
            Car.Fuel = 1000f;
            Vector3 eye = TrailerEye(world);
            SceneObject trailer = world.Instantiate("trailer", Car.hitchPoint!.Position - eye, Quaternion.Identity);
            TrailerBody = trailer.GetComponent<RigidBody>()!;
            TrailerBody.Mass += CargoKg;
            Car.Hitch(trailer);
            PlayerVehicleRegistry.Of(world).Register(Car, true, true);
            RunFor(2f);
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

        /// <summary>Where the trailer template's coupling eye sits in the trailer's frame (the template stands at the origin).</summary>
        private static Vector3 TrailerEye(World world) =>
            world.Scenes.Source.GetTemplate(world, "trailer").GetComponentInChildren<TrailerCoupling>(includeInactive: true)!.Transform.Position;
    }
}
