using System.Globalization;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// Play feel of the truck template towing a trailer loaded with 5 t, in scripted drives on flat ground, beside the
/// figures of a real medium truck: pulling away, top speed, braking, fuel at a steady 60 km/h, the hitch in a tight
/// turn, standing on the hand brake, the speed at which a full-lock keyboard swerve tips the rig (empty and loaded;
/// "none" when it stays up to its top speed) and the keyboard corrections a docking at a fuel bay takes.
/// </summary>
internal static class DriveBench
{
    private const float Frame = DriveRig.Frame;
    private const float CargoKg = 5000f;

    /// <summary>Degrees of lean past which a truck or trailer has gone over and will not come back by itself.</summary>
    private const float TippedDegrees = 50f;

    public static int Run(string[] args)
    {
        float accel = Accelerate(out float topSpeed);
        float braking = Brake();
        float fuel = FuelPerKm(out float cruiseKmh);
        float gap = TurnGap(out float worstTilt);
        float parked = Parked();
        double bytes = DrivingBytesPerFrame();
        float? rollEmpty = RollSpeed(0f, out float swerveTiltEmpty);
        float? rollLoaded = RollSpeed(CargoKg, out float swerveTiltLoaded);
        DockingRun.Result docked = DockingRun.Run(CargoKg, unEased: false);
        DockingRun.Result dockedUnEased = DockingRun.Run(CargoKg, unEased: true);

        Console.WriteLine("                     this truck   medium truck (7.5-12 t, loaded)   target");
        Row("0-50 km/h, s", accel, "15-20", "10-25");
        Row("top speed, km/h", topSpeed, "85-90 (governed)", "80-100");
        Row("50-0 km/h, m", braking, "15-20", "<= 30");
        Row(string.Create(CultureInfo.InvariantCulture, $"fuel at {cruiseKmh:F0} km/h, L/km"), fuel, "0.2-0.3", "2.5-5 (play)");
        Row("hitch gap in turn, mm", gap, "0", "<= 5");
        Row("tilt in turn, degrees", worstTilt, "-", "no tipping");
        Row("parked after 10 s, m/s", parked, "0", "<= 0.05");
        Row("tips in swerve, km/h, empty", rollEmpty ?? float.NaN, "-", ">= 60 (NaN: stays up)");
        Row("tips in swerve, km/h, 5 t", rollLoaded ?? float.NaN, "-", ">= 50 (NaN: stays up)");
        Row("worst swerve lean, empty", swerveTiltEmpty, "-", "-");
        Row("worst swerve lean, 5 t", swerveTiltLoaded, "-", "-");
        Row("docking corrections", docked.Corrections, "-", "few");
        Row("  same, steering un-eased", dockedUnEased.Corrections, "-", "-");
        Row("docked off the line, m", docked.OffsetMetres, "-", "-");
        Row("docked heading, degrees", docked.HeadingDegrees, "-", "-");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving with the trailer allocates {bytes:F1} bytes per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: accel_0_50_s={accel:F1} top_speed_kmh={topSpeed:F1} brake_50_0_m={braking:F1} fuel_l_per_km={fuel:F2} hitch_gap_mm={gap:F2} parked_speed_ms={parked:F3} roll_kmh={Kmh(Earliest(rollEmpty, rollLoaded))} roll_kmh_empty={Kmh(rollEmpty)} roll_kmh_loaded={Kmh(rollLoaded)} docking_corrections={docked.Corrections} docking_corrections_uneased={dockedUnEased.Corrections} docking_offset_m={docked.OffsetMetres:F2} docking_heading_deg={docked.HeadingDegrees:F2}"));
        return 0;
    }

    /// <summary>The lower of two tipping speeds, none only when neither tipped.</summary>
    private static float? Earliest(float? a, float? b) => a is float x && b is float y ? MathF.Min(x, y) : a ?? b;

    /// <summary>A tipping speed for the result line: "none" when the rig stayed up to its top speed.</summary>
    private static string Kmh(float? kmh) => kmh is float v ? v.ToString("F0", CultureInfo.InvariantCulture) : "none";

    private static void Row(string what, float value, string real, string target) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-26}{value,9:F2}   {real,-34}{target}"));

    /// <summary>Seconds from rest to 50 km/h at full throttle; then the speed after 90 s more of it.</summary>
    private static float Accelerate(out float topSpeedKmh)
    {
        using var rig = new DriveRig(CargoKg);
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
        using var rig = new DriveRig(CargoKg);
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
        using var rig = new DriveRig(CargoKg);
        var cruise = new CruiseControl(rig, 60f);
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
        using var rig = new DriveRig(CargoKg);
        var cruise = new CruiseControl(rig, 20f);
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

    /// <summary>
    /// The speed (km/h) at which a full-lock keyboard swerve first tips the truck or its trailer past
    /// <see cref="TippedDegrees"/>: from 30 km/h up in steps of 5, D is held for 1.5 s, then A for 1.5 s, then the
    /// rig runs straight for 5 s; none when it stays up to the top speed. The worst tilt of the swerves that stayed up.
    /// </summary>
    private static float? RollSpeed(float cargoKg, out float worstUprightTilt)
    {
        using var rig = new DriveRig(cargoKg);
        var cruise = new CruiseControl(rig, 0f);
        worstUprightTilt = 0f;
        for (float kmh = 30f; ; kmh += 5f)
        {
            cruise.Kmh = kmh;
            rig.RunUntil(() => rig.Car.SpeedKmh >= kmh - 0.5f, 60f, cruise.Step);
            if (rig.Car.SpeedKmh < kmh - 0.5f)
            {
                return null;
            }
            float tilt = 0f;
            void Watch()
            {
                cruise.Step();
                tilt = MathF.Max(tilt, rig.WorstTilt);
            }
            rig.Host.Input.Hold(Key.D);
            rig.RunFor(1.5f, Watch);
            rig.Host.Input.Release(Key.D);
            rig.Host.Input.Hold(Key.A);
            rig.RunFor(1.5f, Watch);
            rig.Host.Input.Release(Key.A);
            rig.RunFor(5f, Watch);
            if (tilt > TippedDegrees)
            {
                return kmh;
            }
            worstUprightTilt = MathF.Max(worstUprightTilt, tilt);
        }
    }

    /// <summary>Speed (m/s) in the tenth second standing on the hand brake, from a stop after a short drive.</summary>
    private static float Parked()
    {
        using var rig = new DriveRig(CargoKg);
        rig.Host.Input.RightTrigger = 1f;
        rig.RunFor(5f);
        rig.Host.Input.RightTrigger = 0f;
        rig.Host.Input.LeftTrigger = 1f;
        rig.RunUntil(() => rig.Car.ForwardSpeed < 0.05f, 30f);
        rig.Host.Input.LeftTrigger = 0f;
        rig.Host.Input.Hold(Key.Space);
        rig.RunFor(9f);
        // Measured by how far it goes in the last second: a resting body's velocity is not updated while it sleeps.
        Vector3 from = rig.Car.Transform.Position;
        rig.RunFor(1f);
        return Vector3.Distance(from, rig.Car.Transform.Position);
    }

    /// <summary>Bytes allocated per frame while the truck drives and steers with its trailer, after a warm-up.</summary>
    private static double DrivingBytesPerFrame()
    {
        using var rig = new DriveRig(CargoKg);
        rig.Host.Input.RightTrigger = 0.6f;
        rig.Host.Input.LeftStick = new Vector2(0.3f, 0f);
        rig.RunFor(20f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        rig.RunFor(frames * Frame);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
