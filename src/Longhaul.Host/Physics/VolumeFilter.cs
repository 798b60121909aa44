using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Host.Physics;

/// <summary>
/// The narrow-phase filter: a pair with a trigger shape is noted as overlapping (when it does) and gets no contact;
/// every other pair goes to the usual triangle-edge filter. Runs on worker threads.
/// </summary>
internal sealed class VolumeFilter : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();
    private readonly BodyRegistry registry;
    private readonly VolumeTracker tracker;

    public VolumeFilter(BodyRegistry registry, VolumeTracker tracker)
    {
        this.registry = registry;
        this.tracker = tracker;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (registry.TriggerShapeCount > 0)
        {
            Collider? a = registry.ColliderOf(shapeA), b = registry.ColliderOf(shapeB);
            if (a != null && b != null && (a.ShapesAreTriggers || b.ShapesAreTriggers))
            {
                if (penetration >= 0f)
                {
                    tracker.Record(a, b);
                }
                return false;
            }
        }
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
