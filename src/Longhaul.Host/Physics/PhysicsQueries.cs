/*
 * Answers ray casts, sphere overlaps and nearest-point questions against the simulation, turning
 * the shapes it finds into colliders through the registry. A ray cast leaves its settings in
 * fields, because the tree's filter callbacks receive only a proxy or a result. While the tree
 * runs, AcceptShape tests triangles itself and keeps the nearest in those fields, and the tree
 * measures the other shapes; Raycast then returns the nearer of the two. The fields and the
 * candidate list are shared between calls, so one query must end before the next begins. Nothing
 * here syncs moved transforms, so that is left to the caller.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Host.Physics;

/// <summary>
/// Rays and overlap tests against the simulation's shapes. Triangle shapes are tested here with a little tolerance,
/// since the simulation's own test lets rays through exactly at vertices and edges. Main thread only.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Measured as a fraction of the triangle's edges, not in metres: on a 10 m edge it lets a ray
    /// pass about 0.1 mm outside.
    /// </summary>
    private const float EdgeTolerance = 1e-5f;

    private readonly Jitter2.World simulation;
    private readonly BodyRegistry registry;
    /// <summary>
    /// The delegates are made once and kept, because converting a method to a delegate on each ray
    /// would allocate.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre acceptShape;
    private readonly DynamicTree.RayCastFilterPost acceptHit;
    private readonly List<IDynamicTreeProxy> candidates = [];

    private int mask;
    private bool hitTriggers;
    private JRigidBody? excluded;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    /// <summary>
    /// Starts as the ray's length and shrinks with each nearer triangle, so it is a hit distance
    /// only while triangleCollider is set.
    /// </summary>
    private float triangleDistance;
    private Vector3 triangleNormal;
    private Collider? triangleCollider;
    /// <summary>
    /// Number of the current overlap query. A collider carrying this number is already in the
    /// results, so no set of visited colliders has to be kept or cleared.
    /// </summary>
    private int stamp;

    public PhysicsQueries(Jitter2.World simulation, BodyRegistry registry)
    {
        this.simulation = simulation;
        this.registry = registry;
        acceptShape = AcceptShape;
        acceptHit = AcceptHit;
    }

    /// <summary>The nearest hit of a ray; <paramref name="direction"/> is unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, JRigidBody? exclude, out RaycastHit hit)
    {
        mask = layerMask;
        hitTriggers = triggers;
        excluded = exclude;
        rayOrigin = origin;
        rayDirection = direction;
        triangleDistance = maxDistance;
        triangleCollider = null;
        // Infinity times a zero direction component is NaN, so the tree gets a finite limit.
        // triangleDistance may stay infinite, as it is only compared.
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = simulation.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), limit, acceptShape, acceptHit,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        excluded = null;
        // The tree never learns of triangle hits, so its own hit can lie farther: with a box at 4
        // m and a triangle at 3 m, 4 < 3 fails and the triangle is returned below. A tie also goes
        // to the triangle.
        if (found && (triangleCollider == null || lambda < triangleDistance) && proxy is RigidBodyShape shape && registry.ColliderOf(shape) is { } c)
        {
            hit = new RaycastHit(origin + direction * lambda, MathUtil.SafeNormalize(normal.ToNumerics()), lambda, c);
            return true;
        }
        if (triangleCollider != null)
        {
            hit = new RaycastHit(origin + direction * triangleDistance, triangleNormal, triangleDistance, triangleCollider);
            triangleCollider = null;
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Adds the live colliders a sphere overlaps to <paramref name="results"/>, each once.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool triggers, List<Collider> results)
    {
        int before = results.Count;
        stamp++;
        candidates.Clear();
        // The box only gathers candidates. For radius 1 its corners lie 1.73 from the centre, so
        // each shape still needs the exact test below.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        simulation.DynamicTree.Query(candidates, in box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center.ToJitter();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || registry.ColliderOf(shape) is not { } c || c.QueryStamp == stamp ||
                !Accepts(c, layerMask, triggers))
            {
                continue;
            }
            // Distance returns false when the two shapes overlap. The stamp is set only then, so a
            // miss by one shape leaves the collider's other shapes to be tried.
            if (!shape.Distance(in sphere, in identity, in position, out _, out _, out _, out _))
            {
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }
        return results.Count - before;
    }

    /// <summary>The point of a body's colliders nearest to <paramref name="point"/> (the point itself when inside one).</summary>
    public Vector3 NearestPoint(BodyLink link, Vector3 point)
    {
        SupportPrimitives.Point support = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector position = point.ToJitter();
        float best = float.MaxValue;
        // The answer for a body without solid shapes: its own position, which is its centre of
        // mass.
        Vector3 nearest = link.Body.Position.ToNumerics();
        foreach (RigidBodyShape shape in link.Body.Shapes)
        {
            if (registry.ColliderOf(shape) is { IsTrigger: true })
            {
                continue;
            }
            if (!shape.Distance(in support, in identity, in position, out _, out JVector onShape, out _, out float distance))
            {
                return point;
            }
            if (distance < best)
            {
                best = distance;
                nearest = onShape.ToNumerics();
            }
        }
        return nearest;
    }

    /// <summary>
    /// The mask holds one bit per layer: layer 3 is bit 8, so a mask of 9 accepts layers 0 and 3.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        c.IsLive && (layerMask & (1 << c.Layer)) != 0 && (triggers || !c.IsTrigger);

    private bool AcceptShape(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || (excluded != null && shape.RigidBody == excluded) ||
            registry.ColliderOf(shape) is not { } c || !Accepts(c, mask, hitTriggers))
        {
            return false;
        }
        // Returning false keeps the tree's own triangle test out; the hit, if there is one, is
        // already stored in the fields.
        if (shape is TriangleShape triangle)
        {
            TestTriangle(triangle, c);
            return false;
        }
        return true;
    }

    /// <summary>A ray starting inside a shape does not hit it.</summary>
    private static bool AcceptHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    /// <summary>
    /// Solves origin + t·direction = a + u·e1 + v·e2. With a (0,0,0), b (0,0,1), c (1,0,0) and a
    /// ray from (0.25,2,0.25) straight down, det is 1, u and v are 0.25, t is 2 and the normal is
    /// (0,1,0).
    /// </summary>
    private void TestTriangle(TriangleShape triangle, Collider c)
    {
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        Vector3 a = ja.ToNumerics(), e1 = jb.ToNumerics() - a, e2 = jc.ToNumerics() - a;
        Vector3 p = Vector3.Cross(rayDirection, e2);
        float det = Vector3.Dot(e1, p);
        // Front faces only (counter-clockwise seen from the ray's side).
        if (det <= 1e-12f)
        {
            return;
        }
        float inv = 1f / det;
        Vector3 s = rayOrigin - a;
        float u = Vector3.Dot(s, p) * inv;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(rayDirection, q) * inv;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return;
        }
        float t = Vector3.Dot(e2, q) * inv;
        // A hit exactly at the limit does not count, and of two triangles at the same distance the
        // first one tested stays.
        if (t < 0f || t >= triangleDistance)
        {
            return;
        }
        triangleDistance = t;
        triangleNormal = Vector3.Normalize(Vector3.Cross(e1, e2));
        triangleCollider = c;
    }
}
