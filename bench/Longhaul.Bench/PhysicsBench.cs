/*
 * Times the same box drop twice, once through the host's objects and once in Jitter2 directly, and
 * prints the medians and their ratio. Both drops take their start poses from the same two index
 * formulas and go through the same phases: timed steps, a hash of the state, untimed steps until
 * all sleep, then timed steps at rest. Equal hashes show that both sides did the same work, which
 * is what makes the ratio meaningful. A separate host-only run then times bodies moving through
 * trigger volumes.
 */
using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longhaul.Host.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using RigidBody = Longhaul.Host.Physics.RigidBody;
using World = Longhaul.Host.World;

namespace Longhaul.Bench;

/// <summary>
/// The host's physics step against bare Jitter2 with the same bodies and settings: 500 boxes dropped on a ground
/// until they settle (objects, colliders and volume tracking on the host side), then 200 moving bodies through 200
/// volumes on the host. Single thread, deterministic solve, 0.02 s steps.
/// </summary>
internal static class PhysicsBench
{
    private const int Boxes = 500;
    private const float Dt = 0.02f;
    /// <summary>
    /// Odd, so the median is the middle round: index 2 of the five sorted values.
    /// </summary>
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        // The default 500 steps simulate 10 s; the warm-up below then runs a quarter of that, 125
        // steps.
        int steps = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        // Warm-up rounds let the JIT settle on both paths before anything is timed.
        HostDrop(steps / 4, out _, out _, out _);
        BareDrop(steps / 4, out _, out _);
        var host = new List<double>();
        var bare = new List<double>();
        var hostSettled = new List<double>();
        var bareSettled = new List<double>();
        double alloc = 0;
        bool same = true;
        // Host and bare take turns within a round, so a change in the machine's load falls on
        // both.
        for (int r = 0; r < Rounds; r++)
        {
            host.Add(HostDrop(steps, out double hs, out double a, out ulong hostHash));
            hostSettled.Add(hs);
            // Keeps the worst round, where the times are reported as medians.
            alloc = Math.Max(alloc, a);
            bare.Add(BareDrop(steps, out double bs, out ulong bareHash));
            bareSettled.Add(bs);
            // One differing round turns this false for good.
            same &= hostHash == bareHash;
        }
        double volumes = Median([.. Enumerable.Range(0, Rounds).Select(_ => VolumeRun(steps, out _))]);
        // The timed runs above discard their event counts, so one more run supplies the count.
        VolumeRun(steps, out int events);
        double hostMs = Median(host), bareMs = Median(bare);
        Console.WriteLine(Invariant($"{Boxes} boxes dropped and settling, {steps} steps of {Dt} s, one thread, deterministic solve"));
        Console.WriteLine(Invariant($"host: {hostMs:F3} ms/step, settled {Median(hostSettled):F4} ms/step"));
        Console.WriteLine(Invariant($"bare: {bareMs:F3} ms/step, settled {Median(bareSettled):F4} ms/step"));
        Console.WriteLine($"same final state in both: {(same ? "yes" : "no")}");
        Console.WriteLine(Invariant($"volumes: 200 bodies (half dynamic, half kinematic) through 200 volumes: {volumes:F3} ms/step, {events} enter/exit hooks per run"));
        Console.WriteLine(Invariant($"result: host_vs_bare={hostMs / bareMs:F3} alloc_bytes_per_step={alloc:F0} volumes_ms_per_step={volumes:F3}"));
        return 0;
    }

    /// <summary>
    /// Five layers of 10 by 10 boxes, 1.3 m apart and 1.5 m between layers. Box 237 is column 7,
    /// layer 2, row 3: (3.1, 4, -2.1).
    /// </summary>
    private static Vector3 BoxPosition(int i) => new((i % 10) * 1.3f - 6f, 1f + (i / 100) * 1.5f, (i / 10 % 10) * 1.3f - 6f);

    /// <summary>
    /// Depends on the index alone, so both sides tilt a box alike; the three factors differ, so the
    /// boxes do not land flat together.
    /// </summary>
    private static Quaternion BoxRotation(int i) => Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, i * 0.07f);

    /// <summary>ms per step over the run; <paramref name="settledMs"/> over extra steps once all sleep, and their allocations.</summary>
    private static double HostDrop(int steps, out double settledMs, out double allocPerStep, out ulong hash)
    {
        using var host = new HeadlessHost(frameSeconds: Dt);
        World world = host.World;
        SceneObject ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var bodies = new RigidBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            SceneObject so = world.CreateObject("Box " + i);
            so.Transform.SetPositionAndRotation(BoxPosition(i), BoxRotation(i));
            so.AddComponent<BoxCollider>();
            bodies[i] = so.AddComponent<RigidBody>();
        }
        PhysicsWorld physics = world.Physics;
        // Called before the clock starts, so that its work stays out of the first timed step.
        physics.EnsureSynced();
        double ms = Time(() => physics.Step(Dt), steps);
        // Must be taken here, after exactly the timed steps, as in BareDrop; the settling that
        // follows has no fixed number of steps.
        hash = physics.ComputeStateHash();
        RunUntil(() => physics.Step(Dt), () => bodies.All(b => b.IsSleeping));
        // Counts the whole process, not just this thread. The little that the timing itself
        // allocates is included and spread over the steps.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        settledMs = Time(() => physics.Step(Dt), steps);
        allocPerStep = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)steps;
        return ms;
    }

    /// <summary>
    /// The same simulation in bare Jitter2: bodies made in the host's order, the host's damping, and gravity given as the
    /// host gives it (to awake bodies' velocities before each step, so it acts in the step).
    /// </summary>
    private static double BareDrop(int steps, out double settledMs, out ulong hash)
    {
        // World gravity is zero because the local Step adds it by hand; leaving it on as well
        // would be a second source.
        using var world = new JWorld { SolveMode = SolveMode.Deterministic, Gravity = JVector.Zero };
        var bodies = new JRigidBody[Boxes];
        // The host's default drag (0) and angular drag (0.05 per second) at this step length.
        (float, float) damping = (0f, 1f - MathF.Exp(-0.05f * Dt));
        for (int i = 0; i < Boxes; i++)
        {
            JRigidBody b = bodies[i] = world.CreateRigidBody();
            b.AffectedByGravity = false;
            b.Damping = damping;
        }
        // Made after the boxes, and the box shapes after that: the order of creation can change
        // the solver's order, and with it the final bits.
        JRigidBody ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(100, 1, 100), MassInertiaUpdateMode.Preserve);
        ground.Position = new JVector(0, -0.5f, 0);
        for (int i = 0; i < Boxes; i++)
        {
            JRigidBody b = bodies[i];
            var shape = new BoxShape(1f);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shape.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out _);
            JSymmetricMatrix.Inverse(inertia, out JSymmetricMatrix inverse);
            // Both arguments are inverses. A unit cube of mass 1 has an inertia of 1/6 about each
            // axis, so 6 is passed, with an inverse mass of 1.
            b.SetMassInertia(in inverse, 1f, setAsInverse: true);
            Vector3 p = BoxPosition(i);
            // Normalised as a transform keeps its rotation, so both start from the same bits.
            Quaternion q = Quaternion.Normalize(BoxRotation(i));
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        }
        // The speed gained in one step: 9.81 * 0.02 = 0.1962 m/s downwards.
        var gravity = new JVector(0, -9.81f * Dt, 0);
        void Step()
        {
            foreach (JRigidBody b in bodies)
            {
                // A sleeping body must be skipped, or the speed would pile up while it rests: 50
                // steps would add 9.81 m/s.
                if (b.IsActive)
                {
                    b.Data.Velocity += gravity;
                }
            }
            world.Step(Dt, false);
        }
        double ms = Time(Step, steps);
        hash = Hash(bodies);
        RunUntil(Step, () => bodies.All(b => !b.IsActive));
        settledMs = Time(Step, steps);
        return ms;
    }

    /// <summary>
    /// FNV-1a over whole 32-bit words instead of bytes, with the multiplication wrapping. It works
    /// on the floats' bits, so the smallest difference shows, and the order of bodies and fields
    /// has to match the host's hash for the two to compare.
    /// </summary>
    private static ulong Hash(JRigidBody[] bodies)
    {
        ulong hash = 14695981039346656037UL;
        foreach (JRigidBody b in bodies)
        {
            JVector p = b.Position, v = b.Velocity, w = b.AngularVelocity;
            JQuaternion q = b.Orientation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z])
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
        }
        return hash;
    }

    /// <summary>ms per host step with 200 bodies crossing rows of trigger volumes.</summary>
    private static double VolumeRun(int steps, out int events)
    {
        using var host = new HeadlessHost(frameSeconds: Dt);
        World world = host.World;
        // A grid of 20 by 10 zones, 4 m apart and 2 m wide, which leaves 2 m gaps, so a mover
        // going along a row enters and leaves repeatedly.
        for (int i = 0; i < 200; i++)
        {
            SceneObject zone = world.CreateObject("Zone " + i);
            zone.Transform.Position = new Vector3((i % 20) * 4f, 0, (i / 20) * 4f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            zone.AddComponent<VolumeCounter>();
        }
        var counters = new List<VolumeCounter>();
        for (int i = 0; i < 200; i++)
        {
            SceneObject so = world.CreateObject("Mover " + i);
            // Even movers start at x = -4 and odd ones at -6, in ten rows lined up with the zones;
            // each group of 20 is shifted 0.2 m sideways. Mover 57 starts at (-6, 0, 32.4).
            so.Transform.Position = new Vector3(-4f - (i % 2) * 2f, 0, (i / 2 % 10) * 4f + (i / 20) * 0.2f);
            so.AddComponent<SphereCollider>().Radius = 0.4f;
            RigidBody rb = so.AddComponent<RigidBody>();
            rb.UseGravity = false;
            rb.Drag = 0f;
            rb.IsKinematic = i % 2 == 1;
            // 0.16 m a step, so 500 steps cover 80 m, about the length of a row (76 m between the
            // first and last centres).
            rb.Velocity = new Vector3(8f, 0, 0);
            counters.Add(so.AddComponent<VolumeCounter>());
        }
        world.Physics.EnsureSynced();
        double ms = Time(() => world.Physics.Step(Dt), steps);
        // Zones carry a counter too, but only the movers' are summed, so a crossing is not counted
        // from both sides.
        events = counters.Sum(c => c.Events);
        return ms;
    }

    /// <summary>
    /// Averages over the whole loop, delegate calls included; steps must be above zero for a finite
    /// result.
    /// </summary>
    private static double Time(Action step, int steps)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            step();
        }
        return sw.Elapsed.TotalMilliseconds / steps;
    }

    /// <summary>
    /// Tests before each step, so it may run none; it gives up after 5000 steps (100 s simulated)
    /// and returns the same way in either case.
    /// </summary>
    private static void RunUntil(Action step, Func<bool> done)
    {
        for (int i = 0; i < 5000 && !done(); i++)
        {
            step();
        }
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the rounds is lost. The list must not be
    /// empty; an even count gives the upper of the two middle values.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals
    /// have a point on any machine.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private sealed class VolumeCounter : Behaviour
    {
        public int Events { get; private set; }

        protected internal override void OnVolumeEnter(Collider other) => Events++;

        /// <summary>
        /// Stays are left out of Events, which counts enters and exits only.
        /// </summary>
        protected internal override void OnVolumeStay(Collider other)
        {
        }

        protected internal override void OnVolumeExit(Collider other) => Events++;
    }
}
