using Longhaul.Host.Physics;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Character;

/// <summary>Small scenes for the walking player: flat ground, the player, the manager and a truck with a driver door.</summary>
internal sealed class CharacterScene : IDisposable
{
    /// <summary>Where the truck's driver door sits in the truck: on its left, at cab height, near the front.</summary>
    public static readonly Vector3 DoorInTruck = new(-1.3f, 1.4f, 2f);

    public CharacterScene()
    {
        Host = new HeadlessHost();
        SceneObject ground = World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public WalkingPlayer Player(Vector3 feet, float yaw = 0f)
    {
        SceneObject so = World.CreateObject("Player");
        so.Transform.SetPositionAndRotation(feet, MathUtil.Euler(0f, yaw, 0f));
        return so.AddComponent<WalkingPlayer>();
    }

    public CharacterManager Manager() => World.CreateObject("Characters").AddComponent<CharacterManager>();

    /// <summary>A resting 2.5 m wide box truck whose origin is on the ground, with its driver door.</summary>
    public (CarController Truck, DriverDoor Door) Truck(Vector3 position, float yaw = 0f, Vector3? door = null)
    {
        SceneObject truck = World.CreateObject("Truck");
        truck.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        SceneObject body = World.CreateObject("Body", truck.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.6f, 6f);
        truck.AddComponent<RigidBody>().IsKinematic = true;
        CarController car = truck.AddComponent<CarController>();
        SceneObject doorObject = World.CreateObject("DriverDoor", truck.Transform);
        doorObject.Transform.LocalPosition = door ?? DoorInTruck;
        return (car, doorObject.AddComponent<DriverDoor>());
    }

    public void Dispose() => Host.Dispose();
}
