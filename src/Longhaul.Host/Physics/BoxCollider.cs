using Jitter2.Collision.Shapes;
using Longhaul.Host.Content;

namespace Longhaul.Host.Physics;

/// <summary>A box collider: <see cref="Size"/> metres along the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in local units, more than 0 on every axis.</summary>
    [Positive]
    [Range(PhysicsLimits.MinLength, PhysicsLimits.MaxLength)]
    public Vector3 Size
    {
        get => size;
        set
        {
            SettingCheck.Check(this, value);
            size = value;
            Changed();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, bool onDynamicBody, List<RigidBodyShape> into)
    {
        Vector3 s = size * Vector3.Abs(frame.Scale);
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), frame, Center, Quaternion.Identity));
    }

    internal override void DrawOutline(DebugLineWriter lines) => lines.Box(Center, size);
}
