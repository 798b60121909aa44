using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Physics;

/// <summary>
/// A collider from a triangle mesh: the primitive named by <see cref="Shape"/>, or <see cref="Vertices"/> and
/// <see cref="Triangles"/> when given. A convex one is the hull of the vertices and may move with a body; a
/// non-convex one is a static triangle mesh (on a body it falls back to its hull). Triangles wind
/// counter-clockwise seen from outside.
/// </summary>
public sealed class MeshCollider : Collider
{
    private bool warnedHull;

    /// <summary>Collides as the convex hull of the vertices; off, as its triangles while static (on a body it falls back to the hull).</summary>
    public bool Convex
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>The primitive to take the mesh from when no vertices are given.</summary>
    public PrimitiveShape Shape
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Local vertices; none or empty takes <see cref="Shape"/>.</summary>
    public Vector3[]? Vertices
    {
        get;
        set
        {
            if (value != null)
            {
                foreach (Vector3 v in value)
                {
                    Guard.Finite(v, this, nameof(Vertices));
                }
            }
            field = value;
            Changed();
        }
    }

    /// <summary>Three vertex indices a triangle.</summary>
    public int[]? Triangles
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    private (Vector3[] Vertices, int[] Triangles) Mesh =>
        Vertices is { Length: > 0 } v ? (v, Triangles ?? []) : PrimitiveMeshes.Get(Shape);

    internal override void BuildShapes(in ShapeFrame frame, bool onDynamicBody, List<RigidBodyShape> into)
    {
        (Vector3[] vertices, int[] triangles) = Mesh;
        if (!CheckMesh(vertices, triangles))
        {
            return;
        }
        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            points[i] = frame.ToBody(vertices[i] + Center).ToJitter();
        }
        if (Convex || onDynamicBody)
        {
            if (!Convex && !warnedHull)
            {
                warnedHull = true;
                World.Log.Warning($"{this}: a non-convex mesh collider on a body collides as its convex hull.");
            }
            into.Add(new PointCloudShape(points));
            return;
        }
        var mesh = new TriangleMesh(points, triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    private bool CheckMesh(Vector3[] vertices, int[] triangles)
    {
        string? problem = vertices.Length < 3 ? "has fewer than 3 vertices"
            : !Convex && triangles.Length % 3 != 0 ? "has a triangle list whose length is not a multiple of 3"
            : !Convex && triangles.Length == 0 ? "has no triangles"
            : Array.Exists(triangles, i => i < 0 || i >= vertices.Length) ? "has a triangle index outside its vertices"
            : null;
        if (problem != null)
        {
            World.Log.Error($"{this}: the mesh {problem}; the collider is left out.");
        }
        return problem == null;
    }

    internal override void DrawOutline(DebugLineWriter lines)
    {
        (Vector3[] vertices, int[] triangles) = Mesh;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (triangles[t] < vertices.Length && triangles[t + 1] < vertices.Length && triangles[t + 2] < vertices.Length)
            {
                Vector3 a = vertices[triangles[t]] + Center, b = vertices[triangles[t + 1]] + Center, c = vertices[triangles[t + 2]] + Center;
                lines.Line(a, b);
                lines.Line(b, c);
                lines.Line(c, a);
            }
        }
    }
}
