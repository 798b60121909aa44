/*
 * Checks ray casts and sphere overlaps against colliders placed so that the right answer can be
 * worked out by hand. Each test builds its own PhysicsScene, queries its Physics and disposes it.
 * No test here steps the world, so a query has to see colliders as soon as they are created, moved
 * or reconfigured. ThreeWalls supplies the shared row of boxes for the mask and trigger tests.
 */
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The boxes keep their default unit size, so a ray from the origin meets a face 0.5 before the
    /// centre: 1.5, 3.5, 5.5 and 7.5.
    /// </summary>
    private static PhysicsScene ThreeWalls()
    {
        var scene = new PhysicsScene();
        // Along +Z: a trigger at 2, a wall on "Ignore Raycast" at 4, a plain wall at 6 and one at 8.
        scene.Static<BoxCollider>("Trigger", new Vector3(0, 0, 2)).IsTrigger = true;
        scene.Static<BoxCollider>("Hidden", new Vector3(0, 0, 4)).SceneObject.Layer = Layers.IgnoreRaycast;
        scene.Static<BoxCollider>("Near", new Vector3(0, 0, 6)).SceneObject.Layer = 8;
        scene.Static<BoxCollider>("Far", new Vector3(0, 0, 8));
        return scene;
    }

    /// <summary>
    /// Each row removes colliders until the expected one is nearest. Mask 1 &lt;&lt; 0 drops Hidden
    /// and Near by layer and Ignore drops the trigger, which leaves Far at 7.5; nothing is on layer
    /// 5, so the last row misses.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastMask, QueryTriggers.UseGlobal, "Trigger", 1.5f)]
    [InlineData(Layers.DefaultRaycastMask, QueryTriggers.Ignore, "Near", 5.5f)]
    [InlineData(Layers.AllLayers, QueryTriggers.Ignore, "Hidden", 3.5f)]
    [InlineData(1 << 0, QueryTriggers.Ignore, "Far", 7.5f)]
    [InlineData(1 << 5, QueryTriggers.Collide, null, 0f)]
    public void RaysHitTheNearestColliderTheirMaskAndTriggerRuleAllow(int mask, QueryTriggers triggers, string? expected, float distance)
    {
        using PhysicsScene scene = ThreeWalls();
        // The direction has length 2 on purpose: the distances still come out in world units (1.5,
        // not 0.75), so the query must normalise it.
        bool hit = scene.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out RaycastHit h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (hit)
        {
            Assert.Equal(expected, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(new Vector3(0, 0, distance), h.Point);
            Assert.Equal(-Vector3.UnitZ, h.Normal);
        }
    }

    [Fact]
    public void TheGlobalTriggerRuleIsTheDefault()
    {
        using PhysicsScene scene = ThreeWalls();
        scene.Physics.QueriesHitTriggers = false;
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h));
        Assert.Equal("Near", h.Collider.Name);
        // With triggers off and Hidden outside the default mask, the nearest face is Near's at
        // 5.5, just past the 5 unit limit.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void ARayStartingInsideAColliderHitsWhatLiesBeyond()
    {
        using PhysicsScene scene = ThreeWalls();
        // The origin is the centre of Near, which is therefore skipped; Far's face at 7.5 is 1.5
        // further on.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 0, 6), Vector3.UnitZ, out RaycastHit h, 10f, triggers: QueryTriggers.Ignore));
        Assert.Equal("Far", h.Collider.Name);
        Assert.Equal(1.5f, h.Distance, 3);
    }

    [Fact]
    public void RaysSeeBodiesAndMovedStaticsAtOnce()
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.Static<BoxCollider>("Wall", new Vector3(0, 0, 5));
        RigidBody crate = scene.Body("Crate", new Vector3(3, 0, 0), gravity: false);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit h));
        Assert.Same(crate, h.RigidBody);
        // No step runs between the move and the next ray, so the query must pick up the new
        // transform itself. The face toward the origin is now at z = -4.5.
        wall.Transform.Position = new Vector3(0, 0, -5);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out h));
        Assert.Equal(4.5f, h.Distance, 3);
        Assert.Null(h.RigidBody);
    }

    /// <summary>
    /// Mixes whole and fractional coordinates, with points where x equals z and one where x + z =
    /// 1, so that rays also fall on lines where neighbouring triangles may meet. A ray that slips
    /// between two triangles would miss.
    /// </summary>
    public static TheoryData<float, float> GridPoints => new()
    {
        { 0f, 0f }, { 1f, 1f }, { -3f, 2f }, { 5f, 5f },
        { 0.5f, 0f }, { 0f, 0.5f }, { 2f, -3.5f },
        { 0.5f, 0.5f }, { 1.25f, 1.25f }, { 0.3f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(GridPoints))]
    public void RaysThroughMeshVerticesAndEdgesStillHit(float x, float z)
    {
        using var scene = new PhysicsScene();
        MeshCollider ground = scene.Static<MeshCollider>("Ground", Vector3.Zero);
        ground.Shape = PrimitiveShape.Plane;
        Assert.True(scene.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out RaycastHit h));
        Assert.Same(ground, h.Collider);
        Assert.Equal(10f, h.Distance, 4);
        Assert.Equal(Vector3.UnitY, h.Normal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWedgeRampIsHitOnItsSlope(bool convex)
    {
        // The scaled wedge spans y 0 to 2 and z 6 to 14, so its slope is at y = 1 under the ray
        // and the distance is 9. Rising 2 over a length of 8 gives a normal of about (0, 0.97,
        // -0.24); a normal left unscaled would fail the Y check.
        using var scene = new PhysicsScene();
        MeshCollider ramp = scene.Static<MeshCollider>("Ramp", new Vector3(0, 1, 10));
        ramp.Shape = PrimitiveShape.Wedge;
        ramp.Convex = convex;
        ramp.Transform.LocalScale = new Vector3(4, 2, 8);
        // Half way up the slope (z = 10) the ramp's top is at its middle height.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, out RaycastHit h));
        Assert.Equal(9f, h.Distance, 3);
        Assert.True(h.Normal.Y > 0.9f && h.Normal.Z < -0.2f);
    }

    [Fact]
    public void OverlapSphereListsEachColliderOnceByMask()
    {
        using var scene = new PhysicsScene();
        scene.Static<MeshCollider>("Ground", Vector3.Zero).Shape = PrimitiveShape.Plane;
        scene.Static<SphereCollider>("Ball", new Vector3(1.2f, 0.5f, 0));
        scene.Static<BoxCollider>("Far", new Vector3(5, 0.5f, 0));
        scene.Static<CapsuleCollider>("Pole", new Vector3(-1.2f, 0, 0)).SceneObject.Layer = 8;
        var found = new List<Collider>();
        // Ball and Pole are centred 1.2 away but have a radius of 0.5, so they reach into the
        // sphere; the ground lies 0.5 below its centre. Names are sorted because the order of the
        // results is not part of what is tested.
        Assert.Equal(3, scene.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1f, found));
        Assert.Equal(["Ball", "Ground", "Pole"], found.Select(c => c.Name).Order());
        Assert.Equal(["Ball", "Ground"], scene.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1f, ~(1 << 8)).Select(c => c.Name).Order());
    }

    [Fact]
    public void BadQueriesAreRefused()
    {
        using var scene = new PhysicsScene();
        // A zero direction is an ordinary miss, while a NaN origin or a negative radius throws.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Throws<ArgumentException>(() => scene.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, out _));
        Assert.Throws<ArgumentException>(() => scene.Physics.OverlapSphere(Vector3.Zero, -1f));
    }
}
