using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Interaction;

/// <summary>
/// The physics grabber: takes hold of a body where a ray meets it, holds that point at a distance in front of its
/// object (the scroll wheel changes the distance, four keys turn the body) and lets go again. While it holds a body
/// it swaps the body's gravity, drag and constraints for its grab settings and gives the body's own back on release.
/// </summary>
public class Tether : Behaviour
{
    private const float DistanceEasing = 5f;
    private const float HingeForceFactor = 100f;
    private const string ScrollAxis = "Mouse ScrollWheel";

    public Key m_rotatePitchPosKey = Key.I;

    public Key m_rotatePitchNegKey = Key.K;

    public Key m_rotateYawPosKey = Key.L;

    public Key m_rotateYawNegKey = Key.J;

    /// <summary>Per second: turns the gap between grab point and hold point into velocity (or force).</summary>
    [Range(4, 50)]
    public float m_grabSpeed = 7f;

    /// <summary>Metres: the nearest hold distance.</summary>
    [Range(0.1f, 5)]
    public float m_grabMinDistance = 1f;

    /// <summary>Metres: the farthest hold distance and the reach of the grab ray.</summary>
    [Range(4, 250)]
    public float m_grabMaxDistance = 10f;

    /// <summary>Metres the hold point moves per unit of the scroll-wheel axis.</summary>
    [Range(1, 10)]
    public float m_scrollWheelSpeed = 5f;

    /// <summary>The turning torque of the rotation keys.</summary>
    [Range(50, 500)]
    public float m_angularSpeed = 300f;

    /// <summary>Kept with the level data; nothing uses it.</summary>
    [Range(10, 50)]
    public float m_impulseMagnitude = 25f;

    /// <summary>Metres: the hold distance eases towards this while holding.</summary>
    [Range(0, 50)]
    public float targetDistance = 25f;

    /// <summary>What a held body is given.</summary>
    public GrabObjectProperties m_grabProperties = new();

    /// <summary>Layers the grab ray can hit; none by default, so the level data must name some.</summary>
    public int m_collisionMask;

    private readonly GrabObjectProperties m_defaultProperties = new();
    private RigidBody? m_targetRB;
    private Transform? m_transform;
    private Vector3 m_targetPos;
    private SceneObject? m_hitPointObject;
    private float m_targetDistance;
    private bool m_isHingeJoint;
    private LineRenderer? m_lineRenderer;

    /// <summary>
    /// One event for every grabber of the world: true when a hold begins, false when it ends. The handler list
    /// belongs to the world whose game code is running and outlives scene loads, so a subscriber must unsubscribe.
    /// </summary>
    public static event onGrabbed? OnGrabbed
    {
        add => GrabbedIn(World.Running).Add(value);
        remove => GrabbedIn(World.Running).Remove(value);
    }

    /// <summary>A body is held.</summary>
    public bool m_grabbing { get; private set; }

    /// <summary>The held body, or none.</summary>
    public RigidBody? HeldBody => m_grabbing ? m_targetRB : null;

    /// <summary>The point of the held body that was grabbed, in world space; the hold point while nothing is held.</summary>
    public Vector3 GrabPoint => m_grabbing && m_hitPointObject.IsSet() ? m_hitPointObject.Transform.Position : m_targetPos;

    protected override void OnCreate()
    {
        m_transform = Transform;
        m_hitPointObject = World.CreateObject("Point");
        m_lineRenderer = GetComponent<LineRenderer>();
    }

    protected override void OnFrame()
    {
        if (!m_grabbing || DropIfHeldBodyWentAway())
        {
            return;
        }
        m_targetDistance = float.Lerp(m_targetDistance, targetDistance, MathUtil.Clamp01(DistanceEasing * Time.DeltaTime));
        m_targetDistance += Input.GetAxisRaw(ScrollAxis) * m_scrollWheelSpeed;
        m_targetDistance = Math.Clamp(m_targetDistance, m_grabMinDistance, m_grabMaxDistance);
        m_targetPos = m_transform!.Position + m_transform.Forward * m_targetDistance;
    }

    protected override void OnPhysicsStep()
    {
        if (!m_grabbing || DropIfHeldBodyWentAway())
        {
            return;
        }
        if (!m_isHingeJoint)
        {
            Rotate();
        }
        Grab();
    }

    // A grabber that goes away must not leave its body weightless and the truck frozen.
    protected override void OnDestroyed() => Release();

    /// <summary>Lets go when something is held, else takes hold of the body the ray meets. Nothing while switched off.</summary>
    public void GrabOrRelease()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (m_grabbing)
        {
            Release();
            return;
        }
        Transform own = m_transform!;
        if (World.Physics.Raycast(own.Position, own.Forward, out RaycastHit hit, m_grabMaxDistance, m_collisionMask) &&
            hit.Collider.SceneObject.GetComponent<RigidBody>() is { } body)
        {
            Set(body, hit.Distance);
            m_grabbing = true;
        }
    }

    /// <summary>Lets go of the held body, gives it its own settings back and raises <see cref="OnGrabbed"/>(false); nothing when nothing is held.</summary>
    public void Release()
    {
        if (!m_grabbing)
        {
            return;
        }
        Reset();
        m_grabbing = false;
        GrabbedIn(World).Handlers?.Invoke(false);
    }

    private void Set(RigidBody target, float distance)
    {
        m_targetRB = target;
        m_isHingeJoint = target.GetComponent<HingeJoint>() != null;
        m_defaultProperties.m_useGravity = target.UseGravity;
        m_defaultProperties.m_drag = target.Drag;
        m_defaultProperties.m_angularDrag = target.AngularDrag;
        m_defaultProperties.m_constraints = target.Constraints;
        target.UseGravity = m_grabProperties.m_useGravity;
        target.Drag = m_grabProperties.m_drag;
        target.AngularDrag = m_grabProperties.m_angularDrag;
        target.Constraints = m_isHingeJoint ? RigidBodyConstraints.None : m_grabProperties.m_constraints;

        Transform own = m_transform!;
        Transform marker = Marker().Transform;
        marker.SetParent(target.Transform, worldPositionStays: true);
        m_targetDistance = distance;
        m_targetPos = own.Position + own.Forward * m_targetDistance;
        marker.Position = m_targetPos;
        marker.LookAt(own.Position);
        GrabbedIn(World).Handlers?.Invoke(true);
    }

    private void Reset()
    {
        if (m_targetRB.IsSet())
        {
            m_targetRB.UseGravity = m_defaultProperties.m_useGravity;
            m_targetRB.Drag = m_defaultProperties.m_drag;
            m_targetRB.AngularDrag = m_defaultProperties.m_angularDrag;
            m_targetRB.Constraints = m_defaultProperties.m_constraints;
        }
        m_targetRB = null;
        if (m_hitPointObject.IsSet())
        {
            m_hitPointObject.Transform.SetParent(null, worldPositionStays: true);
        }
        if (m_lineRenderer.IsSet())
        {
            m_lineRenderer.Enabled = false;
        }
    }

    private void Grab()
    {
        Vector3 grabPoint = m_hitPointObject!.Transform.Position;
        Vector3 gap = m_targetPos - grabPoint;
        if (m_isHingeJoint)
        {
            m_targetRB!.AddForceAtPosition(m_grabSpeed * gap * HingeForceFactor, grabPoint, ForceMode.Force);
        }
        else
        {
            m_targetRB!.Velocity = m_grabSpeed * gap;
        }
        if (m_lineRenderer.IsSet())
        {
            m_lineRenderer.Enabled = true;
            m_lineRenderer.PositionCount = 2;
            m_lineRenderer.SetPosition(0, m_targetPos);
            m_lineRenderer.SetPosition(1, grabPoint);
        }
    }

    private void Rotate()
    {
        Transform own = m_transform!;
        Vector3 right = own.Right, up = own.Up;
        if (Input.GetKey(m_rotatePitchPosKey))
        {
            m_targetRB!.AddTorque(right * m_angularSpeed, ForceMode.Force);
        }
        else if (Input.GetKey(m_rotatePitchNegKey))
        {
            m_targetRB!.AddTorque(-right * m_angularSpeed, ForceMode.Force);
        }
        if (Input.GetKey(m_rotateYawPosKey))
        {
            m_targetRB!.AddTorque(-up * m_angularSpeed, ForceMode.Force);
        }
        else if (Input.GetKey(m_rotateYawNegKey))
        {
            m_targetRB!.AddTorque(up * m_angularSpeed, ForceMode.Force);
        }
    }

    /// <summary>
    /// A held body that was destroyed takes the marker (its child) with it: the hold ends as a release does, so
    /// <see cref="OnGrabbed"/>(false) frees the truck, and the next grab gets a new marker.
    /// </summary>
    private bool DropIfHeldBodyWentAway()
    {
        if (m_targetRB.IsSet() && !m_targetRB.SceneObject.IsDestroyed && m_hitPointObject.IsSet())
        {
            return false;
        }
        Release();
        return true;
    }

    // Raised in the grabber's own world, whoever calls it.
    private static WorldEvent<onGrabbed> GrabbedIn(World world) => WorldEvent<onGrabbed>.Of(world, typeof(Tether), nameof(OnGrabbed));

    /// <summary>The grab-point marker, made again when it went away with a body.</summary>
    private SceneObject Marker()
    {
        if (!m_hitPointObject.IsSet())
        {
            m_hitPointObject = World.CreateObject("Point");
        }
        return m_hitPointObject;
    }
}
