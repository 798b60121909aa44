using Jitter2.Collision.Shapes;

namespace Longhaul.Host.Physics;

/// <summary>A cylinder collider (flat ends), the same size as the cylinder primitive by default.</summary>
public sealed class CylinderCollider : RoundCollider
{
    private protected override RigidBodyShape CreateShape(float worldRadius, float worldHeight) =>
        new CylinderShape(worldHeight, worldRadius);

    internal override void DrawOutline(DebugLineWriter lines) => lines.Cylinder(Center, AxisRotation, Radius, Height);
}
