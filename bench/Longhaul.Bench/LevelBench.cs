using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Host.Input;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// The depot level as a player drives it, headless: the intro skipped, into the truck, then a scripted drive from
/// the depot through the north delivery gate to the fuel station, a stop to fill up, and on round the loop of roads
/// until 300 s of game time have passed. Prints how much faster than real time the level runs, what a steady frame
/// allocates, how many deliveries were paid, and how a frame's time splits between the physics world (the solver
/// with its volume and contact hooks) and the rest of the frame (the behaviours' hooks, sequences and the host).
/// </summary>
internal static class LevelBench
{
    private const float Frame = 1f / 60f;
    private const float GameSeconds = 300f;

    /// <summary>Game seconds before the allocation count starts: past the level's start and every first-use growth.</summary>
    private const float WarmupSeconds = 20f;

    /// <summary>Game seconds of a first drive, on a level of its own, that only takes the code past the JIT's tiering.</summary>
    private const float JitWarmupSeconds = 120f;

    public static int Run(string[] args)
    {
        float gameSeconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : GameSeconds;
        int warm = DriveOnce(JitWarmupSeconds, report: false);
        return warm != 0 ? warm : DriveOnce(gameSeconds, report: true);
    }

    private static int DriveOnce(float gameSeconds, bool report)
    {
        using var host = new HeadlessHost(Frame);
        // Nobody draws or reads the frames: a simulation that lists what it would draw measures the lists, not the level.
        host.Device.WantsDrawLists = false;
        if (!host.LoadScene("truck_scene"))
        {
            Console.Error.WriteLine(host.World.Scenes.LastError);
            return 1;
        }
        var deliveries = new DeliveryCount();
        // The coin event belongs to the world; the bench listens as the world's own code would.
        using (host.World.Enter())
        {
            ZQ_API.OnPlayerCoinsChanged += deliveries.Heard;
        }
        return Drive(host, deliveries, gameSeconds, report);
    }

    private static int Drive(HeadlessHost host, DeliveryCount deliveries, float gameSeconds, bool report)
    {
        World world = host.World;
        host.RunFrames(30);
        host.Input.Tap(Key.Space);
        host.RunFrames(2);
        host.Input.Tap(Key.E);
        host.RunFrames(2);
        CarController? truck = PlayerVehicleRegistry.Of(world).ActiveVehicle;
        if (truck == null)
        {
            Console.Error.WriteLine("The player did not get into the truck.");
            return 1;
        }
        StepClock clock = world.CreateObject("Step Clock").AddComponent<StepClock>();
        var pilot = new Autopilot(host, truck, Route);

        int frames = (int)(gameSeconds / Frame);
        int warmup = (int)(WarmupSeconds / Frame);
        long allocatedAtWarmup = 0;
        long frameTicks = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i == warmup)
            {
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }
            pilot.Steer();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            frameTicks += Stopwatch.GetTimestamp() - start;
        }
        if (!report)
        {
            return 0;
        }
        double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)(frames - warmup);
        double wallSeconds = frameTicks / (double)Stopwatch.Frequency;
        double frameMs = wallSeconds * 1000.0 / frames;
        double physicsMs = clock.PhysicsTicks * 1000.0 / Stopwatch.Frequency / frames;
        double factor = gameSeconds / wallSeconds;

        ZQ_LevelManager level = Singleton.Of<ZQ_LevelManager>(world)!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{gameSeconds:F0} s of play in {wallSeconds:F2} s: {frames} frames of {frameMs:F3} ms, {clock.Steps} physics steps; " +
            $"route legs done {pilot.LegsDone}, truck at {truck.Transform.Position:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"deliveries {deliveries.Count}, delivered {level.totalTransfered:F0} kg, coins {level.playerCoins}, fuel bills {deliveries.Bills}, " +
            $"tank {truck.Fuel:F1} L, trailer health {level.trailer?.health:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: realtime_factor={factor:F0} alloc_bytes_per_frame={allocPerFrame:F0} deliveries={deliveries.Count} " +
            $"physics_ms={physicsMs:F3} behaviours_ms={frameMs - physicsMs:F3}"));
        return 0;
    }

    /// <summary>
    /// Depot → north gate → the fuel station, with a stop there; then on round the loop of roads (east gate, past the
    /// trailer drop, back up the first road) for as long as the run lasts. Corners are taken slowly.
    /// </summary>
    private static readonly Leg[] Route =
    [
        new(new Vector2(-300f, 316f), 55f),
        new(new Vector2(-286f, 330f), 15f),
        new(new Vector2(-116f, 330f), 30f, StopSeconds: 25f),
        new(new Vector2(366f, 330f), 55f),
        new(new Vector2(380f, 316f), 15f),
        new(new Vector2(380f, -286f), 55f),
        new(new Vector2(366f, -300f), 15f),
        new(new Vector2(-286f, -300f), 55f),
        new(new Vector2(-300f, -286f), 15f),
    ];

    /// <param name="Target">The point to reach, on the ground (x, z).</param>
    /// <param name="Kmh">The speed to hold on the way.</param>
    /// <param name="StopSeconds">Seconds to stand still on arrival, braked.</param>
    private readonly record struct Leg(Vector2 Target, float Kmh, float StopSeconds = 0f);

    /// <summary>Counts the deliveries by the coin event: a delivery pays zero or more, a fuel bill takes coins.</summary>
    private sealed class DeliveryCount
    {
        public int Count { get; private set; }

        public int Bills { get; private set; }

        public void Heard(int change)
        {
            if (change >= 0)
            {
                Count++;
            }
            else
            {
                Bills++;
            }
        }
    }

    /// <summary>
    /// Drives the player's truck along legs by the scripted gamepad: the stick steers toward the leg's target, the
    /// triggers hold its speed (proportional and integral on the speed error), and a stop brakes to a halt and waits.
    /// The route repeats from its first leg back on the first road.
    /// </summary>
    private sealed class Autopilot(HeadlessHost host, CarController truck, Leg[] legs)
    {
        private const float ArriveMetres = 6f;
        private const float StopArriveMetres = 2f;
        private const float FullSteerDegrees = 20f;

        private int leg;
        private float integral;
        private float stopped;

        public int LegsDone { get; private set; }

        public void Steer()
        {
            ScriptedInput input = host.Input;
            Leg current = legs[leg];
            Vector3 at = truck.Transform.Position;
            float distance = Vector2.Distance(new Vector2(at.X, at.Z), current.Target);
            bool stopping = current.StopSeconds > 0f && distance < StopArriveMetres + 0.5f || stopped > 0f;
            if (stopping)
            {
                Brake(input);
                stopped += Frame;
                if (stopped >= current.StopSeconds)
                {
                    stopped = 0f;
                    Next();
                }
                return;
            }
            if (distance < (current.StopSeconds > 0f ? StopArriveMetres : ArriveMetres))
            {
                Next();
                current = legs[leg];
            }
            Vector3 forward = truck.Transform.Forward;
            float want = MathF.Atan2(current.Target.X - at.X, current.Target.Y - at.Z) * MathUtil.Rad2Deg;
            float have = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            input.LeftStick = new Vector2(MathUtil.Clamp(MathUtil.DeltaAngle(have, want) / FullSteerDegrees, -1f, 1f), 0f);
            float error = current.Kmh - truck.SpeedKmh;
            integral = MathUtil.Clamp(integral + error * Frame * 0.05f, 0f, 1f);
            float pedal = error * 0.12f + integral;
            input.RightTrigger = MathUtil.Clamp01(pedal);
            input.LeftTrigger = MathUtil.Clamp01(-pedal - 0.3f);
        }

        private void Brake(ScriptedInput input)
        {
            input.LeftStick = Vector2.Zero;
            input.RightTrigger = 0f;
            // Full brake until about stopped; then nothing, so the pedal does not start a reverse.
            input.LeftTrigger = truck.SpeedKmh > 1f ? 1f : 0f;
            integral = 0f;
        }

        private void Next()
        {
            LegsDone++;
            leg = (leg + 1) % legs.Length;
        }
    }

    /// <summary>
    /// Times the physics world's part of each step: from this behaviour's physics hook, which runs after every other
    /// one because it went live last, to the resumption of its sequence waiting for the next step, which follows the
    /// solver and its volume and contact hooks.
    /// </summary>
    private sealed class StepClock : Behaviour
    {
        private long stepStart;

        public long PhysicsTicks { get; private set; }

        public int Steps { get; private set; }

        protected internal override void OnActivate() => StartSequence(AfterEachStep());

        protected internal override void OnPhysicsStep() => stepStart = Stopwatch.GetTimestamp();

        private IEnumerator AfterEachStep()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                if (stepStart != 0)
                {
                    PhysicsTicks += Stopwatch.GetTimestamp() - stepStart;
                    Steps++;
                }
            }
        }
    }
}
