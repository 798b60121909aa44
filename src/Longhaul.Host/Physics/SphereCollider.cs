using Jitter2.Collision.Shapes;
using Longhaul.Host.Content;

namespace Longhaul.Host.Physics;

/// <summary>A sphere collider; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override void BuildShapes(in ShapeFrame frame, bool onDynamicBody, List<RigidBodyShape> into) =>
        into.Add(Place(new SphereShape(radius * frame.MaxScale), frame, Center, Quaternion.Identity));

    internal override void DrawOutline(DebugLineWriter lines) => lines.Sphere(Center, radius);
}
