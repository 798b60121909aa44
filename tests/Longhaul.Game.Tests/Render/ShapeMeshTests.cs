using Longhaul.Host.Rendering;
using Longhaul.Packages.Shapes;

namespace Longhaul.Game.Tests.Render;

/// <summary>The meshes the shape behaviours build: where their surface lies once the object's scale is applied, and which objects share one.</summary>
public class ShapeMeshTests
{
    [Theory]
    [InlineData(2.3f, 2.0f, 1.9f, 0.22f)] // the cab: uneven scale, a large rounding
    [InlineData(0.45f, 0.22f, 0.04f, 0.1f)] // a lamp lens thinner than twice the rounding
    [InlineData(1f, 1f, 1f, 0f)] // no rounding: a plain box
    public void ARoundedBoxFillsItsObjectsBoxWithOutwardNormals(float x, float y, float z, float radius)
    {
        using var host = new HeadlessHost();
        var scale = new Vector3(x, y, z);
        GeneratedMesh mesh = Shape<RoundedBox>(host.World, scale, b => b.radius = radius);

        // In the object's unscaled units, like the unit box primitive it stands in for.
        (Vector3 min, Vector3 max) = mesh.Bounds();
        AssertNear(new Vector3(0.5f), max);
        AssertNear(new Vector3(-0.5f), min);
        float r = MathF.Min(radius, MathF.Min(x, MathF.Min(y, z)) * 0.5f);
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            Vector3 world = mesh.Positions[i] * scale;
            // A corner is cut by the rounding: no vertex sits further out than the rounded core plus the radius.
            Vector3 core = Vector3.Clamp(world, -(scale * 0.5f - new Vector3(r)), scale * 0.5f - new Vector3(r));
            Assert.True(Vector3.Distance(world, core) <= r + 1e-4f, $"vertex {world} lies outside the rounded box");
            Vector3 normal = Vector3.Normalize(mesh.Normals[i] / scale);
            Assert.True(Vector3.Dot(normal, world) > 0f, $"the normal at {world} points inward");
        }
    }

    [Fact]
    public void TyreAndRimMakeAWheelRoundTheAxle()
    {
        using var host = new HeadlessHost();
        GeneratedMesh tyre = Shape<TyreShape>(host.World, Vector3.One, t => (t.radius, t.width, t.rimShare) = (0.5f, 0.4f, 0.62f));
        GeneratedMesh rim = Shape<RimShape>(host.World, Vector3.One, r => (r.radius, r.width) = (0.31f, 0.36f));

        (Vector3 tyreMin, Vector3 tyreMax) = tyre.Bounds();
        AssertNear(new Vector3(0.2f, 0.5f, 0.5f), tyreMax);
        AssertNear(new Vector3(-0.2f, -0.5f, -0.5f), tyreMin);
        Assert.All(tyre.Positions, p => Assert.InRange(new Vector2(p.Y, p.Z).Length(), 0.5f * 0.62f - 1e-4f, 0.5f + 1e-4f));
        // The rim fills the tyre's hole, inside its walls.
        (Vector3 rimMin, Vector3 rimMax) = rim.Bounds();
        Assert.InRange(rimMax.X, 0.17f, 0.2f);
        Assert.InRange(-rimMin.X, 0.17f, 0.2f);
        Assert.All(rim.Positions, p => Assert.True(new Vector2(p.Y, p.Z).Length() <= 0.31f + 1e-4f));
    }

    [Theory]
    [InlineData(10.6f, 2.4f, 8.6f)] // ridge along X, the longer side
    [InlineData(12f, 1.6f, 30f)] // ridge along Z
    public void AGableRoofFillsItsBoxWithTheRidgeAlongTheLongerSide(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var scale = new Vector3(x, y, z);
        GeneratedMesh roof = Shape<GableRoof>(host.World, scale, _ => { });

        (Vector3 min, Vector3 max) = roof.Bounds();
        AssertNear(new Vector3(0.5f), max);
        AssertNear(new Vector3(-0.5f), min);
        // Every point at the top lies on the ridge: across the shorter side it sits in the middle.
        Assert.All(roof.Positions.Where(p => p.Y > 0.499f), p => Assert.Equal(0f, x > z ? p.Z : p.X, 1e-4f));
        // The roof is convex: seen from a point inside it, near the soffit's middle, every normal points away.
        var inside = new Vector3(0f, -y * 0.25f, 0f);
        for (int i = 0; i < roof.Positions.Count; i++)
        {
            Vector3 at = roof.Positions[i] * scale;
            Vector3 normal = Vector3.Normalize(roof.Normals[i] / scale);
            Assert.True(Vector3.Dot(normal, at - inside) > 0f, $"the normal {normal} at {at} points into the roof");
        }
    }

    [Fact]
    public void EqualShapesShareOneMeshAndADifferentScaleOrSettingGetsItsOwn()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        var cab = new Vector3(2.3f, 2f, 1.9f);
        GeneratedMesh first = Shape<RoundedBox>(world, cab, b => b.radius = 0.2f);

        Assert.Same(first, Shape<RoundedBox>(world, cab, b => b.radius = 0.2f));
        Assert.NotSame(first, Shape<RoundedBox>(world, cab, b => b.radius = 0.1f));
        Assert.NotSame(first, Shape<RoundedBox>(world, cab * 1.5f, b => b.radius = 0.2f));
    }

    [Fact]
    public void AShapeWithoutAMeshRendererWarnsAndDrawsNothing()
    {
        using var host = new HeadlessHost();
        SceneObject bare = host.World.CreateObject("Bare");
        bare.AddComponent<RoundedBox>();
        host.RunFrames(1);

        Assert.Contains(host.World.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("Bare (RoundedBox): no MeshRenderer", StringComparison.Ordinal));
    }

    private static GeneratedMesh Shape<T>(World world, Vector3 scale, Action<T> configure) where T : MeshShape, new()
    {
        SceneObject so = world.CreateObject(typeof(T).Name);
        so.SetActive(false);
        so.Transform.LocalScale = scale;
        MeshRenderer renderer = so.AddComponent<MeshRenderer>();
        configure(so.AddComponent<T>());
        so.SetActive(true);
        return renderer.Mesh ?? throw new InvalidOperationException("no mesh was built");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
