using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Host.Physics;

/// <summary>
/// A simulated body and what the host keeps beside it: the component it stands for (a rigid body, or one static
/// collider), its colliders, its centre of mass and the poses used to blend and to notice moves by the level.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JRigidBody body, RigidBody? owner, Collider? staticCollider, int id)
    {
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
        Id = id;
        body.Tag = this;
    }

    public JRigidBody Body { get; }

    /// <summary>The rigid body component, or none for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    public Collider? StaticCollider { get; }

    public int Id { get; }

    public List<Collider> Colliders { get; } = [];

    public Transform Transform => Owner?.Transform ?? StaticCollider!.Transform;

    public bool IsKinematic => Owner is { IsKinematic: true };

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>The transform's pose version after the host last read or wrote it.</summary>
    public long PoseVersion { get; set; }

    public Vector3 BuiltScale { get; set; }

    /// <summary>The centre of mass in the object's rotated frame, metres from the object's origin.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Mass and inertia about the centre of mass of the solid shapes at unit density.</summary>
    public float UnitMass { get; set; }

    public JSymmetricMatrix UnitInertia { get; set; }

    /// <summary>Grows each time the shapes are rebuilt (joints re-anchor then).</summary>
    public int Generation { get; set; }

    public bool ShapesDirty { get; set; }

    public bool WasActive { get; set; }

    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    public Vector3 CurrentPosition { get; set; }

    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    public Vector3 StepStartPosition { get; set; }

    /// <summary>Where a kinematic body must be after this step (its MovePosition/MoveRotation), centre of mass.</summary>
    public (Vector3 Position, Quaternion Rotation)? KinematicTarget { get; set; }

    public Action<Arbiter>? BeginCollide { get; set; }

    /// <summary>The object's pose from the simulated pose (the body origin is the centre of mass).</summary>
    public (Vector3 Position, Quaternion Rotation) ObjectPose()
    {
        Quaternion r = Body.Orientation.ToNumerics();
        return (Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, r), r);
    }

    /// <summary>Places the simulated body where the object stands now.</summary>
    public void PlaceAtObject()
    {
        Transform t = Transform;
        Vector3 p = t.Position;
        Quaternion r = t.Rotation;
        Body.Position = (p + Vector3.Transform(CenterOfMass, r)).ToJitter();
        Body.Orientation = r.ToJitter();
        PreviousPosition = CurrentPosition = p;
        PreviousRotation = CurrentRotation = r;
        PoseVersion = t.PoseVersion;
    }

    /// <summary>Sets mass and inertia from the owner's mass; frozen rotation axes get no inverse inertia.</summary>
    public void ApplyMass()
    {
        if (Owner == null)
        {
            return;
        }
        float mass = Owner.Mass;
        JSymmetricMatrix inertia = UnitMass > 0f
            ? JSymmetricMatrix.Multiply(UnitInertia, mass / UnitMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        JSymmetricMatrix.Inverse(inertia, out JSymmetricMatrix inverse);
        RigidBodyConstraints c = Owner.Constraints;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            inverse.M11 = inverse.M12 = inverse.M13 = 0f;
        }
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            inverse.M12 = inverse.M22 = inverse.M23 = 0f;
        }
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            inverse.M13 = inverse.M23 = inverse.M33 = 0f;
        }
        InverseInertia = inverse;
        Body.SetMassInertia(in inverse, 1f / mass, setAsInverse: true);
    }

    /// <summary>The inverse inertia in the body's frame, frozen axes zeroed, as last given to the simulation.</summary>
    public JSymmetricMatrix InverseInertia { get; private set; }

    /// <summary>The spin a world-space angular impulse gives the body now, rad/s.</summary>
    public Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        Quaternion r = Body.Orientation.ToNumerics();
        Vector3 local = Vector3.Transform(angularImpulse, Quaternion.Inverse(r));
        JSymmetricMatrix m = InverseInertia;
        var turned = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(turned, r);
    }

    /// <summary>Maps drag coefficients (per second) onto the per-step damping factors.</summary>
    public void ApplyDamping(float dt)
    {
        if (Owner != null)
        {
            Body.Damping = (1f - MathF.Exp(-Owner.Drag * dt), 1f - MathF.Exp(-Owner.AngularDrag * dt));
        }
    }
}
