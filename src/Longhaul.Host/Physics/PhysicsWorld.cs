using Jitter2;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>
/// The rigid-body simulation of a world, stepped on the fixed step. Settings come from assets/physics.json;
/// queries see the scene as it stands when they are asked (moved transforms and new colliders included).
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly JWorld simulation;
    private readonly CollisionRules rules;
    private readonly VolumeTracker volumes;
    private readonly ContactRecorder contacts;
    private readonly PhysicsQueries queries;
    private readonly StepIntegrator integrator;
    private readonly List<Joint> joints = [];
    private readonly List<Collider> overlapScratch = [];
    private bool jointsDirty;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private PhysicsDebugView? debugView;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        simulation = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            // Gravity is given by the host before each step, so it acts in the step a body is made in.
            Gravity = JVector.Zero,
        };
        MultiThreaded = world.Options.MultiThreadedPhysics;
        if (MultiThreaded)
        {
            simulation.ThreadModel = JWorld.ThreadModelType.Persistent;
        }
        ContactRecorder? recorder = null;
        Registry = new BodyRegistry(simulation, link => recorder!.HandlerFor(link));
        contacts = recorder = new ContactRecorder(Registry);
        rules = new CollisionRules(Registry);
        volumes = new VolumeTracker(Registry, rules);
        queries = new PhysicsQueries(simulation, Registry);
        integrator = new StepIntegrator(this);
        simulation.BroadPhaseFilter = rules;
        simulation.NarrowPhaseFilter = new VolumeFilter(Registry, volumes);
        Registry.StructureChanged += () => jointsDirty = true;
        PhysicsSettingsFile.Apply(Path.Combine(world.Options.AssetsRoot, PhysicsSettingsFile.FileName), this, world.Log);
    }

    /// <summary>m/s², world space; (0, −9.81, 0) unless physics.json says otherwise.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
            }
            gravity = value;
        }
    }

    /// <summary>Whether rays and overlap queries report trigger colliders when the query does not say; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Steps run on several threads; the results are the same as on one.</summary>
    public bool MultiThreaded { get; }

    /// <summary>The lines of the physics view (F3), filled on request.</summary>
    public PhysicsDebugView DebugView => debugView ??= new PhysicsDebugView(this);

    internal World World => world;

    internal BodyRegistry Registry { get; }

    internal VolumeTracker Volumes => volumes;

    internal CollisionRules Rules => rules;

    internal List<WheelCollider> Wheels { get; } = [];

    /// <summary>Stops (or restarts) collisions between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        rules.SetLayersCollide(layerA, layerB, !ignore);
    }

    /// <summary>Collisions between the two layers are switched off (<see cref="IgnoreLayerCollision"/>).</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !rules.LayersCollide(layerA, layerB);
    }

    /// <summary>Stops (or restarts) contacts and volume reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Registry.EnsureId(a);
        Registry.EnsureId(b);
        rules.IgnoreColliders(a, b, ignore);
    }

    /// <summary>The nearest collider hit by a ray.</summary>
    /// <param name="direction">Any non-zero length; a zero direction hits nothing.</param>
    /// <param name="maxDistance">Metres along the ray; hits at or past it do not count.</param>
    /// <param name="layerMask">Layers the ray can hit; by default all but "Ignore Raycast".</param>
    /// <param name="triggers">Whether trigger colliders are hit; by default <see cref="QueriesHitTriggers"/>.</param>
    /// <remarks>A ray that starts inside a collider does not hit that collider.</remarks>
    /// <param name="origin">World point the ray starts from.</param>
    /// <param name="hit">The nearest hit; default when there is none.</param>
    /// <returns>Something was hit.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentException($"The ray length must be 0 or more, not {maxDistance}.", nameof(maxDistance));
        }
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance == 0f)
        {
            return false;
        }
        EnsureSynced();
        return queries.Raycast(origin, Vector3.Normalize(direction), maxDistance, layerMask, HitsTriggers(triggers), null, out hit);
    }

    /// <summary>Adds the colliders a sphere touches or holds to <paramref name="results"/>, each once; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckFinite(center, nameof(center));
        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentException($"The sphere radius must be a finite number of at least 0, not {radius}.", nameof(radius));
        }
        EnsureSynced();
        return queries.OverlapSphere(center, radius, layerMask, HitsTriggers(triggers), results);
    }

    /// <summary>The colliders a sphere touches or holds, each once (a new array; the list overload does not allocate).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        overlapScratch.Clear();
        OverlapSphere(center, radius, overlapScratch, layerMask, triggers);
        return [.. overlapScratch];
    }

    /// <summary>A hash of every body's pose and velocities: equal for runs that simulated the same.</summary>
    public ulong ComputeStateHash()
    {
        ulong hash = 14695981039346656037UL;
        foreach (BodyLink link in Registry.Bodies)
        {
            JVector p = link.Body.Position, v = link.Body.Velocity, w = link.Body.AngularVelocity;
            JQuaternion q = link.Body.Orientation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z])
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
        }
        return hash;
    }

    /// <summary>One fixed step: bodies move, then volume and contact hooks run.</summary>
    internal void Step(float dt)
    {
        EnsureSynced();
        integrator.BeforeStep(dt);
        // The solver's fixed cost (about 25 us) would dominate a world that holds nothing but its null body.
        if (simulation.RigidBodies.Count > 1)
        {
            simulation.Step(dt, MultiThreaded);
        }
        foreach (Joint j in joints)
        {
            j.AfterStep();
        }
        integrator.AfterStep();
        volumes.Update(simulation);
        contacts.Dispatch();
    }

    /// <summary>After this frame's steps: drawn poses of interpolated bodies.</summary>
    internal void AfterSteps(int steps)
    {
        GameTime time = world.Time;
        float alpha = MathUtil.Clamp01((float)((time.FrameElapsed - time.FixedElapsed) / time.FixedDeltaTime));
        integrator.Interpolate(alpha);
    }

    /// <summary>Brings the simulation up to date with the scene: moved transforms, new and changed colliders, bodies and joints.</summary>
    internal void EnsureSynced()
    {
        Registry.SyncMovedTransforms();
        Registry.Flush();
        if (jointsDirty)
        {
            jointsDirty = false;
            for (int i = joints.Count - 1; i >= 0; i--)
            {
                Joint j = joints[i];
                j.Reconcile(simulation, rules);
                if (j.IsRemoved)
                {
                    joints.RemoveAt(i);
                    j.Registered = false;
                }
            }
        }
    }

    internal void ColliderGone(Collider c)
    {
        volumes.Forget(c);
        Registry.ColliderChanged(c);
    }

    internal void JointChanged(Joint j)
    {
        if (!j.Registered && !j.IsRemoved)
        {
            j.Registered = true;
            joints.Add(j);
        }
        jointsDirty = true;
    }

    internal void WheelChanged(WheelCollider wheel, bool live)
    {
        if (live && !Wheels.Contains(wheel))
        {
            Wheels.Add(wheel);
        }
        else if (!live)
        {
            Wheels.Remove(wheel);
        }
    }

    internal Vector3 NearestPointOnBody(RigidBody body, Vector3 point)
    {
        EnsureSynced();
        return body.Link != null ? queries.NearestPoint(body.Link, point) : body.WorldCenterOfMass;
    }

    /// <summary>A wheel's ray: the layers its object collides with, no triggers, not its own body.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, int layer, BodyLink own, out RaycastHit hit) =>
        queries.Raycast(origin, direction, length, rules.CollisionMask(layer), triggers: false, own.Body, out hit);

    internal bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        }
    }

    private static void CheckFinite(Vector3 v, string what)
    {
        if (!MathUtil.IsFinite(v))
        {
            throw new ArgumentException($"The query's {what} must be finite, not {v}.", what);
        }
    }

    /// <summary>Releases the simulation and its worker threads; the world cannot step afterwards.</summary>
    public void Dispose()
    {
        // Persistent workers keep spinning between steps: hand them back before the world goes.
        simulation.ThreadModel = JWorld.ThreadModelType.Regular;
        simulation.Dispose();
    }
}
