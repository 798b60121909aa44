using Jitter2.Collision.Shapes;

namespace Longhaul.Host.Physics;

/// <summary>
/// A shape of an object for contacts, volumes (trigger colliders) and rays. It belongs to the body on its own object
/// or the nearest parent; without one it is static and follows its transform when the level moves it. Colliders
/// under a body keep the pose relative to it that they had when the body last took them in (changing a setting,
/// the hierarchy or the enabled flag takes them in again).
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;
    private bool removed;
    private Vector3 center;

    /// <summary>A trigger collider is a volume: it reports enter, stay and exit instead of pushing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Changed();
            }
        }
    }

    /// <summary>A disabled collider takes no part in contacts, volumes or queries (and reports no volume exit).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (value)
            {
                Changed();
            }
            else
            {
                Gone();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            Guard.Finite(value, this, nameof(Center));
            center = value;
            Changed();
        }
    }

    /// <summary>The body this collider belongs to (on its object or the nearest parent), or none for a static collider.</summary>
    public RigidBody? AttachedRigidBody =>
        Link != null ? Link.Owner : IsAttached && !removed ? GetComponentInParent<RigidBody>(includeInactive: true) : null;

    /// <summary>The physics layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Taking part in the simulation now: enabled, on an active object, not removed, not taken out for a fault.</summary>
    internal bool IsLive => IsAttached && !removed && enabled && !Faulted && SceneObject.ActiveInHierarchy;

    /// <summary>Set when the simulation could not take this collider's shapes (see <see cref="BodyRegistry"/>); it stays out.</summary>
    internal bool Faulted { get; set; }

    /// <summary>The simulated body carrying this collider's shapes, or none while it is not in the simulation.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>The shapes made for this collider, in the simulation now.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>A number the physics world gives the collider once, in creation order; orders hook calls.</summary>
    internal int Id { get; set; }

    internal bool QueuedDirty { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>Whether the shapes in the simulation were made as trigger shapes.</summary>
    internal bool ShapesAreTriggers { get; set; }

    /// <summary>Makes the simulation shapes of this collider placed by <paramref name="frame"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, bool onDynamicBody, List<RigidBodyShape> into);

    /// <summary>Draws the collider's outline in its object's local space, mapped by <paramref name="lines"/>.</summary>
    internal abstract void DrawOutline(DebugLineWriter lines);

    /// <summary>A shape placed at <paramref name="localCenter"/>, turned by <paramref name="localRotation"/>, in the frame.</summary>
    private protected static RigidBodyShape Place(RigidBodyShape shape, in ShapeFrame frame, Vector3 localCenter, Quaternion localRotation)
    {
        Vector3 offset = frame.ToBody(localCenter);
        Quaternion rotation = frame.Rotation * localRotation;
        bool identity = offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f;
        return identity ? shape : new TransformedShape(shape, offset.ToJitter(), rotation.ToJitterMatrix());
    }

    /// <summary>A setting changed: the physics world rebuilds this collider's shapes before the next step or query.</summary>
    private protected void Changed()
    {
        if (IsAttached)
        {
            World.Physics.Registry.ColliderChanged(this);
        }
    }

    private void Gone()
    {
        if (IsAttached)
        {
            World.Physics.ColliderGone(this);
        }
    }

    internal override void OnObjectActivityChanged(bool active)
    {
        if (active)
        {
            Changed();
        }
        else
        {
            Gone();
        }
    }

    internal override void OnRemoved()
    {
        removed = true;
        Gone();
    }

    internal override void OnHierarchyChanged() => Changed();
}
