using Jitter2.Collision.Shapes;
using Longhaul.Host.Content;

namespace Longhaul.Host.Physics;

/// <summary>The settings a capsule and a cylinder share: a radius, a height and the axis they run along.</summary>
public abstract class RoundCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Metres in local units, more than 0.</summary>
    [Positive]
    [Range(PhysicsLimits.MinLength, PhysicsLimits.MaxLength)]
    public float Radius
    {
        get => radius;
        set
        {
            SettingCheck.Check(this, value);
            radius = value;
            Changed();
        }
    }

    /// <summary>Total length along <see cref="Direction"/> in local units, more than 0.</summary>
    [Positive]
    [Range(PhysicsLimits.MinLength, PhysicsLimits.MaxLength)]
    public float Height
    {
        get => height;
        set
        {
            SettingCheck.Check(this, value);
            height = value;
            Changed();
        }
    }

    /// <summary>The local axis the shape runs along.</summary>
    public ColliderAxis Direction
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = ColliderAxis.Y;

    /// <summary>Turns the simulation's Y-axis shapes onto <see cref="Direction"/>.</summary>
    private protected Quaternion AxisRotation => Direction switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void BuildShapes(in ShapeFrame frame, bool onDynamicBody, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Abs(frame.Scale);
        (float along, float across) = Direction switch
        {
            ColliderAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            ColliderAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        into.Add(Place(CreateShape(radius * across, height * along), frame, Center, AxisRotation));
    }

    /// <summary>The Y-axis shape of the given world radius and total height.</summary>
    private protected abstract RigidBodyShape CreateShape(float worldRadius, float worldHeight);
}
