using System.Globalization;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;
using static Longhaul.Bench.BenchTiming;

namespace Longhaul.Bench;

/// <summary>
/// Walking players against the same capsule bodies moved by bare velocity writes: 50 players running on flat ground
/// and turning with the mouse, in two worlds stepped alternately. The difference is what the walking logic costs
/// (input, look, the ground ray, the velocity change) on top of the simulation both do. Then the bytes a steady frame
/// allocates with the walking player's template running and turning, by keys and mouse and by its touch sticks.
/// </summary>
internal static class WalkBench
{
    private const int Players = 50;

    // Past every first-use growth (lists reaching their size, lazy caches) before anything is counted.
    private const int WarmupFrames = 1000;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6000;
        using var walking = new HeadlessHost(frameSeconds: 1f / 60f);
        using var bare = new HeadlessHost(frameSeconds: 1f / 60f);
        Ground(walking.World);
        Ground(bare.World);
        var bodies = new RigidBody[Players];
        for (int i = 0; i < Players; i++)
        {
            Vector3 at = new((i % 10) * 3f, 0f, (i / 10) * 3f);
            SceneObject player = walking.World.CreateObject("player " + i);
            player.Transform.Position = at;
            player.AddComponent<WalkingPlayer>();
            bodies[i] = Capsule(bare.World, at);
        }
        walking.Input.Hold(Key.W);
        walking.Input.Hold(Key.LeftShift);
        bare.World.CreateObject("mover").AddComponent<BareMover>().Bodies = bodies;

        Action walkFrame = () =>
        {
            walking.Input.MouseDelta = new Vector2(2f, 0f);
            walking.World.Tick(1f / 60f);
        };
        Action bareFrame = () => bare.World.Tick(1f / 60f);
        (double walkMs, double bareMs, double allocPerFrame) = Compare(walkFrame, bareFrame, frames);
        // 50 steps a second at 60 frames a second: five steps in six frames.
        double perPlayerStepUs = (walkMs - bareMs) * 1000.0 / Players / (50.0 / 60.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"walking frame: {walkMs * 1000:F1} us, bare capsules: {bareMs * 1000:F1} us, {Players} players running and turning"));
        double keysBytes = SteadyBytesPerFrame(ControllerType.Keyboard, frames / 10);
        double touchBytes = SteadyBytesPerFrame(ControllerType.Mobile, frames / 10);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"walking player template over {frames / 10} frames: keys and mouse {keysBytes:F1} B/frame, touch sticks {touchBytes:F1} B/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: walk_ratio={walkMs / bareMs:F2} walking_us_per_player_step={perPlayerStepUs:F2} alloc_bytes_per_frame={allocPerFrame:F1} " +
            $"template_keys_bytes_per_frame={keysBytes:F1} template_touch_bytes_per_frame={touchBytes:F1}"));
        return 0;
    }

    /// <summary>
    /// The walking player's template on the ground, running and turning: by the W and Shift keys and the mouse, or, on
    /// mobile, by one finger on the move stick and one on the look stick, both pushed up and right.
    /// </summary>
    private static double SteadyBytesPerFrame(ControllerType type, int frames)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        Ground(host.World);
        host.World.Instantiate("walking_player", Vector3.Zero, Quaternion.Identity);
        VehicleSettings.Of(host.World).ControllerType = type;
        ScriptedInput input = host.Input;
        input.Hold(Key.W);
        input.Hold(Key.LeftShift);
        // The sticks show from the first frame on; a finger down before that presses on nothing.
        host.RunFrames(2);
        input.PutFinger(1, new Vector2(230f, 230f));
        input.PutFinger(2, new Vector2(1170f, 200f));
        long total = 0;
        for (int frame = -WarmupFrames; frame < frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            input.MouseDelta = new Vector2(3f, frame % 2 == 0 ? 1f : -1f);
            host.RunFrames(1);
            total += frame >= 0 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }
        if (CharacterManager.Of(host.World)?.ActivePlayer is not { GroundSpeed: > 1f })
        {
            throw new InvalidOperationException($"The walking player did not run with the {type} controls.");
        }
        return total / (double)frames;
    }

    private static void Ground(World world)
    {
        SceneObject ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
    }

    private static RigidBody Capsule(World world, Vector3 at)
    {
        SceneObject so = world.CreateObject("capsule");
        so.Transform.Position = at;
        CapsuleCollider capsule = so.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        RigidBody body = so.AddComponent<RigidBody>();
        body.Mass = 75f;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.Interpolation = RigidBodyInterpolation.Interpolate;
        return body;
    }

    /// <summary>Runs every capsule along a circle by writing its velocity each step, the least a mover can do.</summary>
    private sealed class BareMover : Behaviour
    {
        /// <summary>Degrees per second the walking players turn: 2 mouse pixels a frame at 0.2 degrees a pixel.</summary>
        private const float TurnRate = 24f;

        private float heading;

        public RigidBody[] Bodies { get; set; } = [];

        protected internal override void OnPhysicsStep()
        {
            heading += TurnRate * MathUtil.Deg2Rad * Time.DeltaTime;
            var velocity = new Vector3(MathF.Sin(heading) * 4f, 0f, MathF.Cos(heading) * 4f);
            foreach (RigidBody body in Bodies)
            {
                body.Velocity = velocity with { Y = body.Velocity.Y };
            }
        }
    }
}
