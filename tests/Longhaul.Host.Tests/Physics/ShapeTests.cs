/*
 * Checks that collider settings and transforms combine into the right world shape, by measuring
 * where a ray meets it. Each row of Shapes carries a build action, a ray and a distance; the
 * theory runs the action in a new scene and casts the ray without stepping first. The last test
 * steps a compound body instead and reads its centre of mass.
 */
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// The direction of the X axis after a +45° turn about Y, used both to place the ray's origin
    /// and to aim it.
    /// </summary>
    private static readonly Vector3 Diagonal = Vector3.Normalize(new Vector3(1, 0, -1));

    /// <summary>Builds one collider in a fresh scene; the ray from <c>origin</c> along <c>direction</c> must hit at <c>distance</c>.</summary>
    public static TheoryData<string, Action<PhysicsScene>, Vector3, Vector3, float> Shapes => new()
    {
        {
            // Turned +45° about Y, a rod's own X runs along (1, 0, -1): the ray meets its end, not its side.
            "rotated child of a body", scene =>
            {
                // The rod's end is 2 from its centre and the ray starts 10 away, hence 8. A turn
                // in the wrong direction would present the thin side at about 9.9. The holder's
                // own box stays clear of the ray, which runs at y = 3.
                RigidBody rb = scene.Body("Holder", Vector3.Zero, gravity: false);
                SceneObject rod = scene.World.CreateObject("Rod", rb.Transform);
                rod.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                rod.Transform.LocalPosition = new Vector3(0, 3, 0);
                rod.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 0.2f);
            }, new Vector3(0, 3, 0) - Diagonal * 10f, Diagonal, 8f
        },
        {
            "capsule along X", scene =>
            {
                CapsuleCollider c = scene.Static<CapsuleCollider>("Capsule", Vector3.Zero);
                c.Direction = ColliderAxis.X;
                // Height counts the round caps: half of 4 is 2, so the hit is at 8. With the caps
                // added on top it would come sooner.
                c.Height = 4f;
            }, new Vector3(10, 0, 0), -Vector3.UnitX, 8f
        },
        {
            "cylinder along Z", scene =>
            {
                CylinderCollider c = scene.Static<CylinderCollider>("Cylinder", Vector3.Zero);
                c.Direction = ColliderAxis.Z;
                // Half the height of 3 is 1.5, so the flat end is met at 8.5.
                c.Height = 3f;
            }, new Vector3(0, 0, 10), -Vector3.UnitZ, 8.5f
        },
        {
            "sphere on a scaled object", scene => scene.Static<SphereCollider>("Ball", Vector3.Zero).Transform.LocalScale = new Vector3(2, 1, 1),
            new Vector3(10, 0, 0), -Vector3.UnitX, 9f
        },
        {
            "box centre on a turned object", scene =>
            {
                BoxCollider box = scene.Static<BoxCollider>("Offset", Vector3.Zero);
                // The centre is in the object's own space: the turn carries (0, 0, 3) to (3, 0,
                // 0), so the face is at x = 3.5 and the distance 6.5.
                box.Center = new Vector3(0, 0, 3);
                box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            }, new Vector3(10, 0, 0), -Vector3.UnitX, 6.5f
        },
        {
            "convex mesh with a centre", scene =>
            {
                MeshCollider mesh = scene.Static<MeshCollider>("Hull", Vector3.Zero);
                mesh.Convex = true;
                mesh.Shape = PrimitiveShape.Box;
                // Moves the unit hull up so that its top is at 2.5, which is 7.5 below the ray's
                // origin.
                mesh.Center = new Vector3(0, 2, 0);
            }, new Vector3(0, 10, 0), -Vector3.UnitY, 7.5f
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesSitWhereTheirSettingsAndTransformsPutThem(string what, Action<PhysicsScene> build, Vector3 origin, Vector3 direction, float distance)
    {
        using var scene = new PhysicsScene();
        build(scene);
        // The row's name is passed as the message, so a miss says which shape failed.
        Assert.True(scene.Physics.Raycast(origin, direction, out RaycastHit hit), what);
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void TheCentreOfMassIsTheMiddleOfTheSolidColliders()
    {
        using var scene = new PhysicsScene();
        RigidBody rb = scene.Body("Pair", Vector3.Zero, gravity: false);
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        SceneObject second = scene.World.CreateObject("Second", rb.Transform);
        second.Transform.LocalPosition = new Vector3(2, 0, 0);
        second.AddComponent<BoxCollider>();
        SceneObject zone = scene.World.CreateObject("Zone", rb.Transform);
        zone.Transform.LocalPosition = new Vector3(-6, 0, 0);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        // The trigger must not weigh in. By volume, its 27 cubic metres at -6 would drag the
        // centre to about -5.5, instead of the midpoint 1 between the two unit boxes at 0 and 2.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3, 3, 3);
        scene.Step();
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rb.CenterOfMass) < 1e-4f, $"centre of mass {rb.CenterOfMass}");
        // The object turned +90° about Y: its own +X is the world's -Z.
        Assert.Equal(-1f, rb.WorldCenterOfMass.Z, 4);
        // The object's origin stays put although the centre of mass is a metre away from it.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }
}
