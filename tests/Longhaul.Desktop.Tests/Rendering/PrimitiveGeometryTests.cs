/*
 * Checks the meshes PrimitiveGeometry.Build makes for the built-in shapes: their extents, their
 * triangle winding and their normals. Sizes are measured on the mesh as built, while winding is
 * tested after MirroredZ, since mirroring turns the order of a triangle's corners around. All of
 * it is arithmetic on MeshData, without a graphics device.
 */
using Longhaul.Desktop.Rendering;
using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape, Vector3, Vector3> DocumentedBounds => new()
    {
        { PrimitiveShape.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Cylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Plane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { PrimitiveShape.Wedge, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(DocumentedBounds))]
    public void EachShapeHasItsDocumentedSize(PrimitiveShape shape, Vector3 min, Vector3 max)
    {
        MeshData mesh = PrimitiveGeometry.Build(shape);
        // Starting from the opposite extremes lets the first vertex set both corners; a mesh
        // without vertices keeps them and fails. Round shapes pass only if some vertex lies at
        // each extreme of X, Y and Z.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        Assert.True(Vector3.Distance(lo, min) < 1e-4f, $"{shape} min {lo}");
        Assert.True(Vector3.Distance(hi, max) < 1e-4f, $"{shape} max {hi}");
    }

    /// <summary>
    /// Taken from the enum, so a new shape is tested for winding without being listed here; the
    /// bounds above are listed by hand.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void InOpenGlSpaceEveryTriangleIsCounterClockwiseFromOutside(PrimitiveShape shape)
    {
        // Backface culling keeps counter-clockwise triangles: a wrong winding makes faces vanish, a wrong normal
        // makes them dark. Every shape is convex, so "outside" is away from a point inside it.
        MeshData mesh = PrimitiveGeometry.Build(shape).MirroredZ();
        // The wedge's slope passes through the origin, where the outward test would give 0. The
        // point used instead is the centroid of its side triangle, with corners (-½, -½), (-½, ½)
        // and (½, ½) in Y and Z.
        Vector3 inside = GlSpace.Point(shape == PrimitiveShape.Wedge ? new Vector3(0, -1f / 6f, 1f / 6f) : Vector3.Zero);
        IReadOnlyList<ushort> ix = mesh.Indices;
        Assert.NotEmpty(ix);
        for (int i = 0; i < ix.Count; i += 3)
        {
            Vector3 a = mesh.Positions[ix[i]], b = mesh.Positions[ix[i + 1]], c = mesh.Positions[ix[i + 2]];
            // A triangle without area gives NaN here, and every comparison with NaN is false, so
            // it fails the next check too.
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 centre = (a + b + c) / 3f;
            Vector3 normal = Vector3.Normalize(mesh.Normals[ix[i]] + mesh.Normals[ix[i + 1]] + mesh.Normals[ix[i + 2]]);
            Assert.True(Vector3.Dot(face, normal) > 0.5f, $"{shape} triangle {i / 3} winds against its normals");
            // The plane is flat and has no inside: the product would be 0. ThePlaneFacesUp checks
            // its direction instead.
            if (shape != PrimitiveShape.Plane)
            {
                Assert.True(Vector3.Dot(face, centre - inside) > 0f, $"{shape} triangle {i / 3} faces inward");
            }
        }
    }

    [Fact]
    public void ThePlaneFacesUp()
    {
        MeshData plane = PrimitiveGeometry.Build(PrimitiveShape.Plane);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
