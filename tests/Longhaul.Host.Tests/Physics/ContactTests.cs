/*
 * Checks which contacts the physics reports and which pairs it lets pass. A body is sent along Z
 * at a static wall and the scene is stepped by hand. In the first test a journal component on each
 * side records the contacts, and the two records must mirror each other.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void HeadOnHitOfAWallReportsTheImpactToBothSides()
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.Static<BoxCollider>("Wall", new Vector3(0, 0, 5));
        wall.Size = new Vector3(6, 6, 1);
        PhysicsJournal wallLog = wall.SceneObject.AddComponent<PhysicsJournal>();
        RigidBody car = scene.Body("Car", Vector3.Zero, mass: 1500f, gravity: false);
        PhysicsJournal carLog = car.SceneObject.AddComponent<PhysicsJournal>();
        car.Velocity = new Vector3(0, 0, 10);
        scene.Step(60);

        Contact hit = Assert.Single(carLog.Contacts);
        Assert.Same(wall, hit.Collider);
        Assert.Null(hit.RigidBody);
        // Relative velocity is the receiver's own minus the other side's: 10 - 0 for the car, 0 -
        // 10 for the wall. Normals point towards the receiver.
        Assert.Equal(10f, hit.RelativeVelocity.Z, 1);
        Assert.Equal(10f, hit.RelativeVelocity.Length(), 1);
        Assert.All(hit.Points, p =>
        {
            Assert.Equal(-1f, p.Normal.Z, 3);
            Assert.Equal(0f, p.Normal.Y, 3);
            // The wall is 1 thick around Z 5, so its near face is at 4.5.
            Assert.InRange(p.Point.Z, 4.3f, 4.7f);
        });

        Contact seen = Assert.Single(wallLog.Contacts);
        Assert.Same(car, seen.RigidBody);
        Assert.Equal(-10f, seen.RelativeVelocity.Z, 1);
        Assert.All(seen.Points, p => Assert.Equal(1f, p.Normal.Z, 3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IgnoredLayersAndIgnoredPairsPassThrough(bool byLayer)
    {
        using var scene = new PhysicsScene();
        BoxCollider wall = scene.Static<BoxCollider>("Wall", new Vector3(0, 0, 3));
        RigidBody ghost = scene.Body("Ghost", Vector3.Zero, gravity: false);
        if (byLayer)
        {
            wall.SceneObject.Layer = 9;
            ghost.SceneObject.Layer = 8;
            scene.Physics.IgnoreLayerCollision(8, 9);
            // Asked with the layers swapped, because the rule holds in both directions.
            Assert.True(scene.Physics.GetIgnoreLayerCollision(9, 8));
        }
        else
        {
            scene.Physics.IgnoreCollision(wall, ghost.GetComponent<BoxCollider>()!);
        }
        ghost.Velocity = new Vector3(0, 0, 5);
        // 100 steps of 0.02 s at speed 5 cover 10 units, well past the wall at 3.
        scene.Step(100);
        Assert.True(ghost.Transform.Position.Z > 8f);
    }
}
