using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>
/// Holds the body on this object to <see cref="ConnectedBody"/> (or to the world when none). The joint is made when
/// both bodies are in the simulation and made anew when either body is rebuilt; bodies it joins do not collide
/// with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private bool removed;
    private bool ignoringCollisions;
    private BodyLink? ownLink;
    private BodyLink? otherLink;
    private int ownGeneration;
    private int otherGeneration;
    private bool settingsChanged;

    /// <summary>The other body, or none to hold this one to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get;
        set
        {
            Guard.Finite(value, this, nameof(Anchor));
            field = value;
            Changed();
        }
    }

    /// <summary>The two joined bodies still collide with each other (off by default, so a hinged door does not fight its frame).</summary>
    public bool EnableCollision
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>The anchor in the connected body's object space (world space without one), as of when the joint was made.</summary>
    public Vector3 ConnectedAnchor { get; private set; }

    /// <summary>The joint holds in the simulation now.</summary>
    public bool IsConnected => ownLink != null;

    internal bool IsRemoved => removed;

    internal bool Registered { get; set; }

    /// <summary>Makes, keeps or drops the simulated joint to match the scene (after the bodies are up to date).</summary>
    internal void Reconcile(JWorld simulation, CollisionRules rules)
    {
        BodyLink? own = !removed && IsAttached && SceneObject.ActiveInHierarchy ? GetComponent<RigidBody>()?.Link : null;
        // A joint to a body that is gone (or not simulated now) holds nothing: it does not fall back to the world.
        BodyLink? other = ConnectedBody?.Link;
        bool live = own != null && (ConnectedBody == null || other != null) && own != other;
        bool unchanged = ownLink != null && own == ownLink && other == otherLink && !settingsChanged &&
                         own.Generation == ownGeneration && (other == null || other.Generation == otherGeneration);
        if (unchanged)
        {
            return;
        }
        settingsChanged = false;
        if (ownLink != null)
        {
            Disconnect(simulation, rules);
        }
        if (live)
        {
            Connect(simulation, rules, own!, other);
        }
    }

    private void Connect(JWorld simulation, CollisionRules rules, BodyLink own, BodyLink? other)
    {
        Vector3 worldAnchor = Transform.TransformPoint(Anchor);
        CreateConstraint(simulation, own.Body, other?.Body ?? simulation.NullBody, worldAnchor);
        ConnectedAnchor = other != null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        ownLink = own;
        otherLink = other;
        ownGeneration = own.Generation;
        otherGeneration = other?.Generation ?? 0;
        ignoringCollisions = !EnableCollision && other != null;
        if (ignoringCollisions)
        {
            rules.IgnoreBodies(own, other!, true);
        }
    }

    private void Disconnect(JWorld simulation, CollisionRules rules)
    {
        // A body that left the simulation took its constraints with it.
        RemoveConstraint(simulation);
        if (ignoringCollisions)
        {
            rules.IgnoreBodies(ownLink!, otherLink!, false);
            ignoringCollisions = false;
        }
        ownLink = otherLink = null;
    }

    /// <summary>Called after each step's solve, before poses go back to the transforms.</summary>
    internal virtual void AfterStep()
    {
    }

    /// <summary>Makes the simulated constraint between this object's body and the other (the world's null body when none).</summary>
    private protected abstract void CreateConstraint(JWorld simulation, JRigidBody own, JRigidBody other, Vector3 worldAnchor);

    /// <summary>Removes the simulated constraint if it is still in the simulation.</summary>
    private protected abstract void RemoveConstraint(JWorld simulation);

    /// <summary>A setting changed that needs the joint made anew.</summary>
    private protected void Changed()
    {
        settingsChanged = true;
        if (IsAttached)
        {
            World.Physics.JointChanged(this);
        }
    }

    internal override void OnObjectActivityChanged(bool active) => Changed();

    internal override void OnRemoved()
    {
        removed = true;
        Changed();
    }

    internal override void OnHierarchyChanged() => Changed();
}
