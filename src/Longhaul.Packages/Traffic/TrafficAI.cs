using Longhaul.Host.Physics;

namespace Longhaul.Packages.Traffic;

/// <summary>
/// A car of the level's traffic: its kinematic body drives the lane of a <see cref="TrafficRoute"/> at a cruising
/// speed, eases off and stops for whatever its player sensor (a trigger box ahead) holds or for a car close ahead
/// in its lane, and drives on once the way is clear. Being kinematic it pushes what it meets, so a truck it runs
/// into feels the knock as any other contact.
/// </summary>
public sealed class TrafficAI : Behaviour
{
    private RigidBody? body;
    private TrafficSensor? sensor;
    private float distance;
    private float speed;

    /// <summary>The loop the car drives; none takes the first route of the loaded scenes.</summary>
    public TrafficRoute? route;

    /// <summary>The trigger box ahead of the car: anything in it stops the car.</summary>
    public BoxCollider? playerSensor;

    /// <summary>Cruising speed in metres per second.</summary>
    [Positive]
    public float cruiseSpeed = 11f;

    /// <summary>Speed gained per second when the way is clear.</summary>
    [Positive]
    public float acceleration = 2.5f;

    /// <summary>Speed lost per second when something is ahead.</summary>
    [Positive]
    public float braking = 10f;

    /// <summary>Metres ahead in which another car makes this one wait.</summary>
    [NotNegative]
    public float followDistance = 9f;

    /// <summary>Height of the body's origin above the lane.</summary>
    public float rideHeight = 0.75f;

    /// <summary>Metres ahead along the lane the car steers toward: larger values round the corners more.</summary>
    [Positive]
    public float steerAhead = 5f;

    /// <summary>Speed now, metres per second.</summary>
    public float Speed => speed;

    /// <summary>The car is waiting for its way to clear.</summary>
    public bool IsHeld { get; private set; }

    protected override void OnFirstFrame()
    {
        body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }
        route ??= World.FindFirst<TrafficRoute>();
        sensor = playerSensor?.GetComponent<TrafficSensor>();
        if (playerSensor != null && sensor == null)
        {
            sensor = playerSensor.SceneObject.AddComponent<TrafficSensor>();
        }
        if (route != null)
        {
            distance = route.DistanceNearest(Transform.Position);
            Place(teleport: true);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (route == null || route.IsDestroyed || route.Length <= 0f || body == null || body.IsDestroyed)
        {
            return;
        }
        float dt = Time.DeltaTime;
        IsHeld = (sensor != null && sensor.Blocked) || CarAhead();
        speed = MathUtil.MoveTowards(speed, IsHeld ? 0f : cruiseSpeed, (IsHeld ? braking : acceleration) * dt);
        distance += speed * dt;
        Place(teleport: false);
    }

    private void Place(bool teleport)
    {
        Vector3 here = route!.PointAt(distance) + new Vector3(0f, rideHeight, 0f);
        Vector3 ahead = route.PointAt(distance + steerAhead) + new Vector3(0f, rideHeight, 0f);
        Vector3 heading = ahead - here;
        heading.Y = 0f;
        Quaternion facing = heading.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(heading)) : Transform.Rotation;
        if (teleport || body == null)
        {
            Transform.Position = here;
            Transform.Rotation = facing;
            return;
        }
        body.MovePosition(here);
        body.MoveRotation(facing);
    }

    private bool CarAhead()
    {
        if (followDistance <= 0f)
        {
            return false;
        }
        Vector3 front = Transform.Position + Transform.Forward * 2.6f;
        // Kinematic cars do not see each other through their sensors, so the lane ahead is probed with a ray.
        return World.Physics.Raycast(front, Transform.Forward, out RaycastHit hit, followDistance) &&
               hit.Collider.GetComponentInParent<TrafficAI>() is { } other && other != this;
    }
}
