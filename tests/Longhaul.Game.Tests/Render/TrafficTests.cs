/*
 * Drives traffic cars along a square loop and checks that they keep their lane, stop for what
 * their sensor meets and move on when it is gone. Square lays the route and Car builds a complete
 * car with its sensor; both are called before any frame runs. The tests then let simulated seconds
 * pass and compare positions, speeds and the held flag.
 */
using Longhaul.Host.Physics;
using Longhaul.Packages.Traffic;

namespace Longhaul.Game.Tests.Render;

public class TrafficTests
{
    [Fact]
    public void ACarDrivesItsLaneStopsForWhatIsInItsSensorAndGoesOnWhenItIsClear()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        TrafficRoute route = Square(world);
        TrafficAI car = Car(world, "Car", new Vector3(2.5f, 0.75f, 0f), route);

        host.RunSeconds(6f); // 4.4 s to reach cruising speed
        Vector3 moved = car.Transform.Position;
        Assert.True(moved.Z > 30f, $"the car should have driven north along the west road, not to {moved}");
        Assert.Equal(2.5f, moved.X, 0.05f); // in its lane, right of the centreline
        Assert.Equal(car.cruiseSpeed, car.Speed, 0.01f);

        SceneObject box = world.CreateObject("Box in the road");
        // The sensor reaches 10.65 m ahead of the car's centre and the box's near face is 9 m
        // ahead, so the box is met at once.
        box.Transform.Position = moved + new Vector3(0, 0, 10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        RigidBody body = box.AddComponent<RigidBody>();
        // Without gravity the box stays at the height of the sensor.
        body.UseGravity = false;
        host.RunSeconds(3f);
        Assert.True(car.IsHeld);
        Assert.Equal(0f, car.Speed);
        float stoppedAt = car.Transform.Position.Z;
        Assert.True(stoppedAt < box.Transform.Position.Z - 2f, "the car should stop short of the box");

        world.Destroy(box);
        host.RunSeconds(3f);
        Assert.False(car.IsHeld);
        Assert.True(car.Transform.Position.Z > stoppedAt + 10f, "the car should drive on once the road is clear");
    }

    [Fact]
    public void ACarWaitsBehindAHeldCarInItsLane()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        TrafficRoute route = Square(world);
        TrafficAI leader = Car(world, "Leader", new Vector3(2.5f, 0.75f, 30f), route);
        TrafficAI follower = Car(world, "Follower", new Vector3(2.5f, 0.75f, 10f), route);
        // At this speed the leader covers about 6 cm in the 6 s, so it works as a standing
        // obstacle.
        leader.cruiseSpeed = 0.01f;

        host.RunSeconds(6f);

        Assert.True(follower.IsHeld);
        float gap = leader.Transform.Position.Z - follower.Transform.Position.Z;
        // Distances run between centres: 4.3 is one car length, the gap at which the bumpers would
        // touch.
        Assert.InRange(gap, 4.3f, 4.3f + 2.6f + follower.followDistance);
    }

    /// <summary>A 200 m square loop whose west side runs north along x = 0.</summary>
    private static TrafficRoute Square(World world)
    {
        TrafficRoute route = world.CreateObject("Loop").AddComponent<TrafficRoute>();
        // The side back to the first point is not listed. Cars placed at z 0 to 30 have at least
        // 70 m of straight before the corner at z = 100.
        route.points = [new(0, 0, -100), new(0, 0, 100), new(200, 0, 100), new(200, 0, -100)];
        return route;
    }

    private static TrafficAI Car(World world, string name, Vector3 at, TrafficRoute route)
    {
        SceneObject car = world.CreateObject(name);
        // Inactive until the route and the sensor are assigned, so the car does not start without
        // them.
        car.SetActive(false);
        car.Transform.Position = at;
        car.AddComponent<RigidBody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.3f);
        SceneObject sensor = world.CreateObject("Sensor", car.Transform);
        // Centred 6.4 m ahead and 8.5 m long, the trigger spans 2.15 to 10.65 m, starting right at
        // the front bumper (half of 4.3 m).
        sensor.Transform.LocalPosition = new Vector3(0, 0, 6.4f);
        BoxCollider trigger = sensor.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.6f, 1.8f, 8.5f);
        trigger.IsTrigger = true;
        TrafficAI ai = car.AddComponent<TrafficAI>();
        ai.route = route;
        ai.playerSensor = trigger;
        car.SetActive(true);
        return ai;
    }
}
