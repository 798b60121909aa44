using Longhaul.Host.Content;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Host.Physics;

/// <summary>
/// A wheel of the nearest body above it: a ray-cast suspension (spring and damper along the body's down axis from
/// this object's position), a spinning wheel driven by motor and brake torque, and a tyre whose grip falls off
/// with slip. Forces act in the step they are computed for.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float PeakSlip = 0.12f;
    private const float SlidingGrip = 0.75f;
    private const float RollingResistance = 0.015f;

    // A car still bobbing on its springs moves slower than the usual sleep threshold (0.3 m/s) at the top of a bounce.
    private static readonly (float Angular, float Linear) SettledThreshold = (0.02f, 0.02f);

    private bool removed;
    private bool grounded;
    private bool wasGrounded;
    private float lastCompression;
    private WheelHit lastHit;
    private float spin;
    private float spinAngle;
    private float travel;
    private float lastBrake;
    private BodyLink? contactLink;
    private JRigidBody? groundBody;
    private RaycastHit groundHit;
    private Vector3 mountLocal;
    private Vector3 contactPoint;
    private Vector3 forward;
    private Vector3 sideways;
    private float load;
    private float springLoad;
    private Quaternion stepRotation;
    private long groundedStep = -1;
    private float massForward;
    private float massSideways;
    private Vector2 accumulated;
    private bool locked;
    private float brakeLeft;

    /// <summary>Metres, more than 0.</summary>
    [Positive]
    [Range(PhysicsLimits.MinLength, PhysicsLimits.MaxLength)]
    public float Radius { get => field; set { SettingCheck.Check(this, value); field = value; } } = 0.4f;

    /// <summary>Metres the wheel may drop below its object's position.</summary>
    [NotNegative]
    public float SuspensionDistance { get => field; set { SettingCheck.Check(this, value); field = value; } } = 0.3f;

    /// <summary>N/m of compression.</summary>
    [NotNegative]
    public float Spring { get => field; set { SettingCheck.Check(this, value); field = value; } } = 35000f;

    /// <summary>N·s/m of compression speed.</summary>
    [NotNegative]
    public float Damper { get => field; set { SettingCheck.Check(this, value); field = value; } } = 4500f;

    /// <summary>Kilograms of the wheel itself (its spin inertia is that of a disc).</summary>
    [Positive]
    public float Mass { get => field; set { SettingCheck.Check(this, value); field = value; } } = 20f;

    /// <summary>Tyre grip along the wheel's heading, as a friction coefficient.</summary>
    [NotNegative]
    public float ForwardGrip { get => field; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Tyre grip across the wheel's heading, as a friction coefficient.</summary>
    [NotNegative]
    public float SidewaysGrip { get => field; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Offset of the wheel's top-of-travel point in the body's frame.</summary>
    public Vector3 Center { get => field; set { Guard.Finite(value, this, nameof(Center)); field = value; } }

    /// <summary>Driving torque on the wheel, N·m (negative drives backward).</summary>
    public float MotorTorque { get => field; set { Guard.Finite(value, this, nameof(MotorTorque)); field = value; } }

    /// <summary>Braking torque, N·m, 0 or more.</summary>
    [NotNegative]
    public float BrakeTorque { get => field; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>Degrees about the body's up axis; positive steers right.</summary>
    public float SteerAngle { get => field; set { Guard.Finite(value, this, nameof(SteerAngle)); field = value; } }

    /// <summary>
    /// The other wheel of an anti-roll bar across the axle, or none. While both touch the ground, the bar moves
    /// <see cref="AntiRollStiffness"/> newtons per metre of difference in compression from the less pressed tyre to
    /// the more pressed one, never more than the lighter one carries: the body leans less and no force is added.
    /// Set it on both wheels.
    /// </summary>
    public WheelCollider? AntiRollPartner { get; set; }

    /// <summary>N/m of the anti-roll bar to <see cref="AntiRollPartner"/>; the smaller of the two wheels' figures acts.</summary>
    [NotNegative]
    public float AntiRollStiffness { get => field; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>Newtons the anti-roll bar moved onto this tyre in the last step (negative: off it).</summary>
    public float LoadTransfer => grounded ? load - springLoad : 0f;

    /// <summary>Newtons the spring and damper pushed with in the last step, before any <see cref="LoadTransfer"/>; 0 in the air.</summary>
    public float SpringLoad => grounded ? springLoad : 0f;

    /// <summary>The wheel touched the ground in the latest step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Wheel revolutions per minute (positive rolls forward).</summary>
    public float Rpm => spin * 60f / (2f * MathF.PI);

    /// <summary>Metres the suspension is compressed from fully extended.</summary>
    public float Compression => SuspensionDistance - travel;

    /// <summary>The body the wheel pushes: the nearest one on its object or above it, or none.</summary>
    public RigidBody? AttachedRigidBody => IsAttached && !removed ? GetComponentInParent<RigidBody>(includeInactive: true) : null;

    /// <summary>The wheel's touch with the ground in the latest step.</summary>
    /// <returns>False, with a default hit, while the wheel is in the air.</returns>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    /// <summary>Where to draw the wheel: dropped by the suspension, turned by the steering, rolled by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        RigidBody? body = AttachedRigidBody;
        Transform frame = body?.Transform ?? Transform;
        Quaternion r = frame.Rotation;
        Vector3 mount = body != null ? frame.Position + Vector3.Transform(MountLocal(frame), r) : Transform.TransformPoint(Center);
        position = mount - Vector3.Transform(Vector3.UnitY, r) * travel;
        rotation = r * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    private Vector3 MountLocal(Transform bodyFrame) =>
        Vector3.Transform(Transform.Position - bodyFrame.Position, Quaternion.Inverse(bodyFrame.Rotation)) + Center;

    /// <summary>First part of a step: the wheel spins up or brakes and finds the ground; the spring's force is worked out (all wheels before any loads).</summary>
    internal void Suspend(float dt)
    {
        contactLink = null;
        RigidBody? owner = AttachedRigidBody;
        BodyLink? link = owner?.Link;
        if (link == null || owner!.IsKinematic)
        {
            grounded = wasGrounded = false;
            return;
        }
        JRigidBody body = link.Body;
        body.DeactivationThreshold = SettledThreshold;
        if (!body.IsActive)
        {
            if (MotorTorque == 0f && BrakeTorque >= lastBrake)
            {
                return;
            }
            body.SetActivationState(true);
        }
        lastBrake = BrakeTorque;
        float inertia = SpinInertia;
        spin += MotorTorque / inertia * dt;
        float brake = BrakeTorque * dt;
        float braked = MathUtil.MoveTowards(spin, 0f, brake / inertia);
        brakeLeft = brake - MathF.Abs(spin - braked) * inertia;
        spin = braked;

        mountLocal = MountLocal(owner.Transform);
        (Vector3 objectPosition, Quaternion r) = link.ObjectPose();
        Vector3 up = Vector3.Transform(Vector3.UnitY, r);
        Vector3 mount = objectPosition + Vector3.Transform(mountLocal, r);
        if (!World.Physics.CastWheelRay(mount, -up, SuspensionDistance + Radius, SceneObject.Layer, link, out RaycastHit hit))
        {
            grounded = wasGrounded = false;
            travel = SuspensionDistance;
            spinAngle += spin * dt;
            return;
        }
        grounded = true;
        groundHit = hit;
        travel = MathUtil.Clamp(hit.Distance - Radius, 0f, SuspensionDistance);
        contactPoint = hit.Point;
        groundBody = hit.RigidBody?.Link?.Body;
        float compression = SuspensionDistance - travel;
        // The damper reads the compression's change over the step: the velocities here already hold this step's
        // gravity, which would read as compressing even at rest.
        float compressionSpeed = wasGrounded ? (compression - lastCompression) / dt : 0f;
        lastCompression = compression;
        wasGrounded = true;
        springLoad = MathF.Max(0f, Spring * compression + Damper * compressionSpeed);
        contactLink = link;
        stepRotation = r;
        groundedStep = World.Time.StepCount;
    }

    /// <summary>Second part: with every spring known, the anti-roll bar shares the load; the tyre pushes and its grip is set up.</summary>
    internal void Load(float dt)
    {
        if (contactLink == null)
        {
            return;
        }
        BodyLink link = contactLink;
        load = springLoad + AntiRollShare();
        // Along the ground's normal: a body pitched on its springs is not pushed along the road.
        Push(groundHit.Normal * (load * dt));

        Quaternion r = stepRotation;
        float inertia = SpinInertia;
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, r * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad));
        Vector3 n = groundHit.Normal;
        forward = MathUtil.SafeNormalize(heading - n * Vector3.Dot(heading, n));
        sideways = Vector3.Cross(n, forward);
        // Rolling resistance slows the wheel; the tyre passes that on to the body.
        spin = MathUtil.MoveTowards(spin, 0f, RollingResistance * load * Radius * dt / inertia);
        massForward = EffectiveMass(link, forward);
        massSideways = EffectiveMass(link, sideways);
        accumulated = Vector2.Zero;
        locked = spin == 0f && brakeLeft > 0f;
    }

    /// <summary>Newtons the bar moves onto this tyre now; the partner's share is the same with the sign turned.</summary>
    private float AntiRollShare()
    {
        // The partner counts only if it found the ground in this very step (a wheel taken out of the step keeps its last contact).
        if (AntiRollPartner is not { contactLink: not null } partner || partner.AntiRollPartner != this || partner.groundedStep != groundedStep)
        {
            return 0f;
        }
        float stiffness = MathF.Min(AntiRollStiffness, partner.AntiRollStiffness);
        return MathUtil.Clamp(stiffness * (Compression - partner.Compression), -springLoad, partner.springLoad);
    }

    /// <summary>One pass of the tyre's grip; every wheel takes a few passes in turn, so they share the work.</summary>
    internal void SolveFriction(float dt)
    {
        if (contactLink == null)
        {
            return;
        }
        float inertia = SpinInertia;
        Vector3 relative = RelativeVelocity();
        float along = Vector3.Dot(relative, forward);
        float across = Vector3.Dot(relative, sideways);
        float wantForward = locked
            ? -along * massForward
            : (spin * Radius - along) / (1f / massForward + Radius * Radius / inertia);
        float wantSideways = -across * massSideways;
        Vector2 total = accumulated + new Vector2(wantForward, wantSideways);
        float grip = Grip(along, across);
        float limitForward = ForwardGrip * grip * load * dt, limitSideways = SidewaysGrip * grip * load * dt;
        float ellipse = limitForward > 0f && limitSideways > 0f
            ? (total.X / limitForward) * (total.X / limitForward) + (total.Y / limitSideways) * (total.Y / limitSideways)
            : float.PositiveInfinity;
        if (ellipse > 1f)
        {
            total = float.IsPositiveInfinity(ellipse) ? Vector2.Zero : total / MathF.Sqrt(ellipse);
        }
        Vector2 delta = total - accumulated;
        accumulated = total;
        if (!locked)
        {
            spin -= delta.X * Radius / inertia;
        }
        Push(forward * delta.X + sideways * delta.Y);
    }

    /// <summary>Last part of a step: the wheel's spin and the ground hit as reported.</summary>
    internal void FinishStep(float dt)
    {
        if (contactLink == null)
        {
            return;
        }
        if (locked && MathF.Abs(accumulated.X) * Radius > brakeLeft)
        {
            // The brake could not hold the wheel against the road this step: it turns by what the brake lacked.
            spin = -MathF.Sign(accumulated.X) * (MathF.Abs(accumulated.X) * Radius - brakeLeft) / SpinInertia;
        }
        spinAngle += spin * dt;
        Vector3 relative = RelativeVelocity();
        float along = Vector3.Dot(relative, forward);
        float speed = MathF.Max(MathF.Abs(along), 0.1f);
        lastHit = new WheelHit(groundHit.Point, groundHit.Normal, groundHit.Collider, load, forward, sideways,
            (spin * Radius - along) / speed, MathF.Atan2(Vector3.Dot(relative, sideways), speed) * MathUtil.Rad2Deg);
    }

    private float SpinInertia => 0.5f * Mass * Radius * Radius;

    private Vector3 RelativeVelocity() =>
        contactLink!.Body.PointVelocity(contactPoint) - (groundBody?.PointVelocity(contactPoint) ?? Vector3.Zero);

    /// <summary>Grip as a share of the peak: full up to a small combined slip, less when the tyre slides.</summary>
    private float Grip(float along, float across)
    {
        float speed = MathF.Max(MathF.Abs(along), 1f);
        float slipRatio = (spin * Radius - along) / speed;
        float slipAngle = across / speed;
        float slip = MathF.Sqrt(slipRatio * slipRatio + slipAngle * slipAngle);
        return slip <= PeakSlip ? 1f : MathUtil.Lerp(1f, SlidingGrip, (slip - PeakSlip) / (1f - PeakSlip));
    }

    /// <summary>Mass the body shows to a push at the contact point along <paramref name="direction"/>.</summary>
    private float EffectiveMass(BodyLink link, Vector3 direction)
    {
        Vector3 arm = contactPoint - link.Body.Position.ToNumerics();
        Vector3 turn = link.ApplyInverseInertia(Vector3.Cross(arm, direction));
        float k = 1f / link.Owner!.Mass + Vector3.Dot(direction, Vector3.Cross(turn, arm));
        return k > 0f ? 1f / k : 0f;
    }

    /// <summary>An impulse at the contact point on the car, and its reaction on a ground that moves.</summary>
    private void Push(Vector3 impulse)
    {
        Apply(contactLink!, impulse);
        if (groundBody?.Tag is BodyLink { IsDynamic: true } groundLink)
        {
            Apply(groundLink, -impulse);
        }
    }

    private void Apply(BodyLink link, Vector3 impulse)
    {
        ref Jitter2.Dynamics.RigidBodyData data = ref link.Body.Data;
        Vector3 arm = contactPoint - data.Position.ToNumerics();
        // Through the raw data, so a car at rest on its springs can still fall asleep.
        data.Velocity += (impulse / link.Owner!.Mass).ToJitter();
        data.AngularVelocity += link.ApplyInverseInertia(Vector3.Cross(arm, impulse)).ToJitter();
    }

    internal void DrawDebug(List<DebugLine> lines, DebugLineWriter writer)
    {
        GetWorldPose(out Vector3 center, out Quaternion rotation);
        Color color = grounded ? PhysicsDebugView.WheelColor : PhysicsDebugView.WheelAirborneColor;
        writer.Begin(lines, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);
        writer.Circle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Radius);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 mount = center + up * travel;
        lines.Add(new DebugLine(mount, grounded ? lastHit.Point : center - up * Radius, color));
    }

    internal override void OnObjectActivityChanged(bool active)
    {
        if (!removed)
        {
            World.Physics.WheelChanged(this, active);
        }
    }

    internal override void OnRemoved()
    {
        removed = true;
        World.Physics.WheelChanged(this, false);
    }
}
