/*
 * Derives the capsule's simulation shape and its debug outline from one radius and full height.
 */
using Jitter2.Collision.Shapes;

namespace Longhaul.Host.Physics;

/// <summary>A capsule collider: <see cref="RoundCollider.Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    /// <summary>
    /// Jitter's length excludes the caps: height 2, radius 0.5 gives 1, and a height under two
    /// radii gives 0.
    /// </summary>
    private protected override RigidBodyShape CreateShape(float worldRadius, float worldHeight) =>
        new CapsuleShape(worldRadius, MathF.Max(0f, worldHeight - 2f * worldRadius));

    internal override void DrawOutline(DebugLineWriter lines) => lines.Capsule(Center, AxisRotation, Radius, Height);
}
