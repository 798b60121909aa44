/*
 * Builds vertex and index arrays for each primitive on first request and keeps them for later
 * callers. Get is the way in; Build picks a flat grid, a hand-written corner list or a stack of
 * rings. The grid is written with its final winding, while the other shapes pass through Convex,
 * which turns their triangles outward, so their index lists may run either way. Winding matters
 * because the triangle test in PhysicsQueries lets rays through from behind.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Physics;

/// <summary>
/// Triangle meshes of the drawn primitives (same sizes as the renderer's), wound counter-clockwise seen from
/// outside, for mesh colliders that take their shape from a primitive.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// One segment spans 22.5 degrees. The flat sides cut inside the true circle: at radius 0.5
    /// their middles lie about 0.49 from the axis.
    /// </summary>
    private const int RoundSegments = 16;
    /// <summary>
    /// Callers receive these very arrays, not copies, so writing to one would change the shape for
    /// all later users.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, (Vector3[] Vertices, int[] Triangles)> Cache = [];
    private static readonly Lock CacheLock = new();

    public static (Vector3[] Vertices, int[] Triangles) Get(PrimitiveShape shape)
    {
        // Building inside the lock makes a second thread wait for the mesh instead of building it
        // again.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(shape, out var mesh))
            {
                Cache[shape] = mesh = Build(shape);
            }
            return mesh;
        }
    }

    /// <summary>
    /// A shape without a case of its own gets the unit box. The plane must not go through Convex:
    /// its middle lies in its own surface, so no side counts as outward.
    /// </summary>
    private static (Vector3[], int[]) Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Plane => Grid(10, 10f),
        PrimitiveShape.Wedge => Convex(
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
            new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
        ], [0, 1, 2, 0, 2, 3, 3, 2, 5, 3, 5, 4, 0, 4, 5, 0, 5, 1, 0, 3, 4, 1, 5, 2]),
        PrimitiveShape.Cylinder => Rings([(-1f, 0.5f), (1f, 0.5f)], capped: true),
        PrimitiveShape.Sphere => Rings(SphereRings(0.5f, 0f), capped: false, poleBottom: -0.5f, poleTop: 0.5f),
        PrimitiveShape.Capsule => Rings(SphereRings(0.5f, 0.5f), capped: false, poleBottom: -1f, poleTop: 1f),
        _ => Convex(
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
            new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
        ], [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0]),
    };

    /// <summary>A flat grid facing up, <paramref name="cells"/> square cells a side.</summary>
    private static (Vector3[], int[]) Grid(int cells, float size)
    {
        // Corners outnumber cells by one: 10 cells need 11 a side, 121 vertices in all.
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // Centred on the origin: with size 10, x runs from -5 at index 0 to 5 at index 10.
                vertices[z * n + x] = new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size);
            }
        }
        var triangles = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * n + x, i1 = i0 + 1, i2 = i0 + n, i3 = i2 + 1;
                // Going towards +z before +x makes the normals point up. The first cell of a
                // 10-cell grid gives 0, 11, 1 and 1, 11, 12.
                triangles.AddRange([i0, i2, i1, i1, i2, i3]);
            }
        }
        return (vertices, [.. triangles]);
    }

    /// <summary>Rings of (height, radius) for a sphere or capsule: hemispheres split at ±<paramref name="halfLength"/>.</summary>
    private static (float Y, float R)[] SphereRings(float radius, float halfLength)
    {
        const int perCap = 4;
        var rings = new List<(float, float)>();
        // Starts at 1 because the pole itself has radius 0 and is added by Rings as a single
        // vertex. The angles are -67.5, -45, -22.5 and 0 degrees; for a sphere of radius 0.5 the
        // first ring is at height -0.462 with radius 0.191.
        for (int i = 1; i <= perCap; i++)
        {
            float a = -MathF.PI / 2f + i * (MathF.PI / 2f) / perCap;
            rings.Add((-halfLength + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        // Begins at the equator and stops before the pole. For the capsule, the band between this
        // first ring and the last lower one, from -0.5 to 0.5, is the straight side.
        for (int i = 0; i < perCap; i++)
        {
            float a = i * (MathF.PI / 2f) / perCap;
            rings.Add((halfLength + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        return [.. rings];
    }

    /// <summary>
    /// Expects at least one ring, lowest first. Vertices are stored ring by ring, 16 each, then the
    /// bottom and top centres: a cylinder's two rings take 0 to 31 and the centres are 32 and 33.
    /// Capped shapes put the centres level with the end rings, which makes flat lids.
    /// </summary>
    private static (Vector3[], int[]) Rings((float Y, float R)[] rings, bool capped, float poleBottom = 0f, float poleTop = 0f)
    {
        var vertices = new List<Vector3>();
        foreach ((float y, float r) in rings)
        {
            for (int s = 0; s < RoundSegments; s++)
            {
                float a = s * 2f * MathF.PI / RoundSegments;
                vertices.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        int bottom = vertices.Count;
        vertices.Add(new Vector3(0f, capped ? rings[0].Y : poleBottom, 0f));
        int top = vertices.Count;
        vertices.Add(new Vector3(0f, capped ? rings[^1].Y : poleTop, 0f));
        var triangles = new List<int>();
        for (int ring = 0; ring + 1 < rings.Length; ring++)
        {
            for (int s = 0; s < RoundSegments; s++)
            {
                // The remainder joins the last segment back to the first, 15 to 0, so the seam
                // needs no second set of vertices.
                int a = ring * RoundSegments + s, b = ring * RoundSegments + (s + 1) % RoundSegments;
                triangles.AddRange([a, b, a + RoundSegments, b, b + RoundSegments, a + RoundSegments]);
            }
        }
        int last = (rings.Length - 1) * RoundSegments;
        for (int s = 0; s < RoundSegments; s++)
        {
            int next = (s + 1) % RoundSegments;
            // Fans close both ends. Ring 0 starts at index 0, so s alone addresses the bottom
            // ring.
            triangles.AddRange([bottom, s, next, top, last + s, last + next]);
        }
        return Convex([.. vertices], [.. triangles]);
    }

    /// <summary>Turns every triangle of a convex mesh to face away from its middle.</summary>
    private static (Vector3[], int[]) Convex(Vector3[] vertices, int[] triangles)
    {
        // The mean of the corners lies inside a convex mesh, which makes it a fair reference for
        // what is outward.
        Vector3 middle = Vector3.Zero;
        foreach (Vector3 v in vertices)
        {
            middle += v;
        }
        middle /= vertices.Length;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // A negative product means the normal points at the middle, and swapping two corners
            // reverses it. In the cylinder's top fan the normal first points down, about -0.096 in
            // y, while the triangle lies 1 above the middle, so it is swapped. The index array is
            // changed in place.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - middle) < 0f)
            {
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
            }
        }
        return (vertices, triangles);
    }
}
