using Jitter2.LinearMath;
using Longhaul.Host.Content;

namespace Longhaul.Host.Physics;

/// <summary>
/// A simulated body; its colliders are those on its object and on children without a body of their own.
/// Velocities are world-space (m/s, rad/s). Forces given between steps take effect in the next step.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool removed;
    private RigidBodyConstraints constraints;
    private Vector3? customCenterOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Kilograms, more than 0.</summary>
    [Positive]
    public float Mass
    {
        get => mass;
        set
        {
            SettingCheck.Check(this, value);
            mass = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>Linear drag per second: without other forces the speed falls as e^(−drag·t).</summary>
    [NotNegative]
    public float Drag
    {
        get => drag;
        set
        {
            SettingCheck.Check(this, value);
            drag = value;
            Link?.ApplyDamping(World.Time.FixedDeltaTime);
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for the spin.</summary>
    [NotNegative]
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            SettingCheck.Check(this, value);
            angularDrag = value;
            Link?.ApplyDamping(World.Time.FixedDeltaTime);
        }
    }

    /// <summary>Gravity pulls the body (<see cref="PhysicsWorld.Gravity"/>).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and moves only by <see cref="MovePosition"/>, its velocity or its transform; it pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Link != null)
            {
                Link.Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
                Link.ApplyMass();
            }
        }
    }

    /// <summary>Axes frozen in the body's own frame (2/4/8 position X/Y/Z, 16/32/64 rotation, 112 all rotation).</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Link?.ApplyMass();
            if (Link != null)
            {
                Link.Body.AngularVelocity = FilterAngular(Link.Body.AngularVelocity.ToNumerics()).ToJitter();
            }
        }
    }

    /// <summary>How the object's transform follows the body between steps.</summary>
    public RigidBodyInterpolation Interpolation { get; set; }

    /// <summary>
    /// The centre of mass in the object's rotated frame, metres from its origin; computed from the solid colliders
    /// until set (by code: level files leave it computed). Setting it leaves the object where it is.
    /// </summary>
    [NotCopied]
    public Vector3 CenterOfMass
    {
        get => Link?.CenterOfMass ?? customCenterOfMass ?? Vector3.Zero;
        set
        {
            Guard.Finite(value, this, nameof(CenterOfMass));
            customCenterOfMass = value;
            Changed();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Link != null ? Link.Body.Position.ToNumerics() : Transform.TransformPoint(CenterOfMass);

    /// <summary>World-space velocity in metres per second.</summary>
    [NotCopied]
    public Vector3 Velocity
    {
        get => Link != null ? Link.Body.Velocity.ToNumerics() : velocity;
        set
        {
            Guard.Finite(value, this, nameof(Velocity));
            velocity = value;
            if (Link != null)
            {
                Link.Body.SetActivationState(true);
                Link.Body.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>World-space spin in radians per second.</summary>
    [NotCopied]
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            Guard.Finite(value, this, nameof(AngularVelocity));
            angularVelocity = value;
            if (Link != null)
            {
                Link.Body.SetActivationState(true);
                Link.Body.AngularVelocity = FilterAngular(value).ToJitter();
            }
        }
    }

    /// <summary>The object's position as of the latest step (the transform may show a blended pose).</summary>
    [NotCopied]
    public Vector3 Position
    {
        get => Link != null ? Link.ObjectPose().Position : Transform.Position;
        set
        {
            Guard.Finite(value, this, nameof(Position));
            Transform.Position = value;
        }
    }

    /// <summary>The object's rotation as of the latest step; setting it turns the body at once.</summary>
    [NotCopied]
    public Quaternion Rotation
    {
        get => Link != null ? Link.ObjectPose().Rotation : Transform.Rotation;
        set
        {
            Guard.Finite(value, this, nameof(Rotation));
            Transform.Rotation = value;
        }
    }

    /// <summary>Resting and skipped by the solver until something touches or pushes it.</summary>
    public bool IsSleeping => Link != null && !isKinematic && !Link.Body.IsActive;

    internal BodyLink? Link { get; set; }

    internal bool QueuedDirty { get; set; }

    internal bool IsLive => IsAttached && !removed && !Faulted && SceneObject.ActiveInHierarchy;

    /// <summary>Set when the simulation could not take this body's shapes (see <see cref="BodyRegistry"/>); it stays out.</summary>
    internal bool Faulted { get; set; }

    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>A body leaving the simulation comes back at rest.</summary>
    internal void ForgetVelocity() => velocity = angularVelocity = Vector3.Zero;

    /// <summary>Impulses (N·s, N·m·s) and velocity changes gathered since the last step, world space.</summary>
    internal Vector3 PendingImpulse { get; set; }

    internal Vector3 PendingAngularImpulse { get; set; }

    internal Vector3 PendingVelocityChange { get; set; }

    internal Vector3 PendingAngularVelocityChange { get; set; }

    internal bool HasPending { get; set; }

    internal Vector3? MoveTargetPosition { get; set; }

    internal Quaternion? MoveTargetRotation { get; set; }

    /// <summary>Uses the colliders' centre of mass again after <see cref="CenterOfMass"/> was set.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = null;
        Changed();
    }

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>Wakes the body so the next step simulates it.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    /// <summary>Adds a force through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, this, "Force");
        AddLinear(force, mode);
    }

    /// <summary>Adds a torque (world axes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(torque, this, "Torque");
        float dt = World.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularImpulse += torque * dt;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += torque * dt;
                break;
            default:
                PendingAngularVelocityChange += torque;
                break;
        }
        HasPending = true;
    }

    /// <summary>Adds a force at a world point: a push through the centre of mass and the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(force, this, "Force");
        Guard.Finite(position, this, "Position");
        Vector3 impulse = AddLinear(force, mode);
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>: the force falls off linearly to
    /// nothing at <paramref name="explosionRadius"/> (0 = no fall-off) from the collider point nearest the explosion, acts
    /// there, and points away from the explosion centre lowered by <paramref name="upwardsModifier"/> metres (which lifts).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Guard.Finite(explosionForce, this, "ExplosionForce");
        Guard.Finite(explosionPosition, this, "ExplosionPosition");
        Guard.Finite(explosionRadius, this, "ExplosionRadius");
        if (explosionRadius < 0f)
        {
            throw new ArgumentException($"ExplosionRadius of '{this}' must be 0 or more, not {explosionRadius}.", nameof(explosionRadius));
        }
        Guard.Finite(upwardsModifier, this, "UpwardsModifier");
        Vector3 nearest = World.Physics.NearestPointOnBody(this, explosionPosition);
        float distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 from = explosionPosition - Vector3.UnitY * upwardsModifier;
        Vector3 direction = MathUtil.SafeNormalize(nearest - from);
        if (direction == Vector3.Zero)
        {
            direction = Vector3.UnitY;
        }
        AddForceAtPosition(direction * (explosionForce * falloff), nearest, mode);
    }

    /// <summary>Moves a kinematic body to a world position during the next step (pushing what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        Guard.Finite(position, this, nameof(Position));
        MoveTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to a world rotation during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Guard.Finite(rotation, this, nameof(Rotation));
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>The velocity of the body's material at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Removes spin about frozen local rotation axes.</summary>
    internal Vector3 FilterAngular(Vector3 omega) => FilterAxes(omega, (int)constraints >> 4);

    internal Vector3 FilterLinear(Vector3 v) => FilterAxes(v, (int)constraints >> 1);

    /// <summary>Removes the parts of a world vector along the body's local axes named by the low 3 bits of <paramref name="axes"/>.</summary>
    private Vector3 FilterAxes(Vector3 value, int axes)
    {
        if ((axes & 7) == 0 || Link == null)
        {
            return value;
        }
        Quaternion r = Link.Body.Orientation.ToNumerics();
        for (int i = 0; i < 3; i++)
        {
            if ((axes & (1 << i)) != 0)
            {
                Vector3 d = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, r);
                value -= d * Vector3.Dot(value, d);
            }
        }
        return value;
    }

    private Vector3 AddLinear(Vector3 force, ForceMode mode)
    {
        float dt = World.Time.FixedDeltaTime;
        Vector3 impulse = mode switch
        {
            ForceMode.Force => force * dt,
            ForceMode.Acceleration => force * (mass * dt),
            ForceMode.Impulse => force,
            _ => force * mass,
        };
        PendingImpulse += impulse;
        HasPending = true;
        return impulse;
    }

    internal void ClearPending()
    {
        PendingImpulse = PendingAngularImpulse = PendingVelocityChange = PendingAngularVelocityChange = Vector3.Zero;
        HasPending = false;
    }

    private void Changed()
    {
        if (IsAttached)
        {
            World.Physics.Registry.BodyChanged(this);
        }
    }

    internal override void OnObjectActivityChanged(bool active) => Changed();

    /// <summary>A copy keeps a centre of mass that was set (a computed one is computed again for the copy).</summary>
    internal override void CopyStateFrom(Component source, CloneMap map) =>
        customCenterOfMass = ((RigidBody)source).customCenterOfMass;

    internal override void OnRemoved()
    {
        removed = true;
        Changed();
    }

    internal override void OnHierarchyChanged() => Changed();
}
