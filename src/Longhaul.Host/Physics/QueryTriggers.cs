namespace Longhaul.Host.Physics;

/// <summary>Whether a ray or overlap query reports trigger colliders (volumes).</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,

    /// <summary>Volumes are not reported.</summary>
    Ignore,

    /// <summary>Volumes are reported like solid colliders.</summary>
    Collide,
}
