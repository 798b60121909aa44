/*
 * Drives four-wheeled vehicles made of a box body and WheelColliders, and checks suspension,
 * drive, brakes, steering and grip on a slope. Build creates the vehicle from a Vehicle record,
 * and Standing adds flat ground and lets it settle, so the tests start from rest. They then set
 * torques or steering on the wheels, step the scene and compare the body's motion with simple
 * formulas. Forward is +Z, and the wheel indices matter: 0 and 1 are the steered front pair, 2 and
 * 3 the driven rear pair.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class WheelTests
{
    /// <summary>A vehicle: chassis box and mass, wheel layout (front pair first) and suspension, drive and brake torques.</summary>
    public sealed record Vehicle(string Name, float Mass, Vector3 Size, Vector3 WheelAt, float Radius, float Spring, float Damper,
        float WheelMass, float Motor, float Brake)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each wheel carries 1500 × 9.81 / 4, about 3679 N, which presses its spring in by about 0.092
    /// m. For the truck below it is 0.098 m, so both stay within the travel of 0.3.
    /// </summary>
    public static readonly Vehicle Car = new("car", 1500f, new Vector3(1.8f, 0.8f, 4f), new Vector3(0.8f, -0.3f, 1.4f), 0.35f, 40000f, 4000f, 20f, 500f, 2500f);

    public static readonly Vehicle Truck = new("truck", 8000f, new Vector3(2.5f, 1.5f, 7f), new Vector3(1.1f, -0.6f, 2.6f), 0.5f, 200000f, 20000f, 60f, 3000f, 12000f);

    public static TheoryData<Vehicle> Vehicles => [Car, Truck];

    private static (RigidBody Body, WheelCollider[] Wheels) Build(PhysicsScene scene, Vehicle v, Vector3 position, Quaternion rotation)
    {
        RigidBody body = scene.Body(v.Name, position, v.Size, v.Mass);
        body.Transform.Rotation = rotation;
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            SceneObject so = scene.World.CreateObject($"Wheel {i}", body.Transform);
            // Even indices go to -X and odd ones to +X; the first two are in front. The tests rely
            // on this order when they pick wheels.
            so.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -v.WheelAt.X : v.WheelAt.X, v.WheelAt.Y, i < 2 ? v.WheelAt.Z : -v.WheelAt.Z);
            WheelCollider w = wheels[i] = so.AddComponent<WheelCollider>();
            w.Radius = v.Radius;
            w.SuspensionDistance = 0.3f;
            w.Spring = v.Spring;
            w.Damper = v.Damper;
            w.Mass = v.WheelMass;
        }
        return (body, wheels);
    }

    /// <summary>A vehicle standing on a flat ground after two seconds.</summary>
    private static (RigidBody Body, WheelCollider[] Wheels) Standing(PhysicsScene scene, Vehicle v)
    {
        scene.Ground();
        // Places the wheel mounts at radius + 0.3, so that a wheel hanging the full 0.3 below its
        // mount just touches the ground. For the car that is a body height of 0.95. Starting there
        // avoids a drop.
        var built = Build(scene, v, new Vector3(0, v.Radius + 0.3f - v.WheelAt.Y, 0), Quaternion.Identity);
        scene.Step(100);
        return built;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void AVehicleSettlesAtItsStaticEquilibrium(Vehicle v)
    {
        using var scene = new PhysicsScene();
        (RigidBody body, WheelCollider[] wheels) = Standing(scene, v);
        scene.Step(150);
        // Just the chassis mass is shared out; the mass of the wheels themselves does not press on
        // the springs.
        float load = v.Mass * 9.81f / 4f;
        Assert.All(wheels, w =>
        {
            Assert.True(w.IsGrounded);
            Assert.Equal(load / v.Spring, w.Compression, 3);
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.InRange(hit.Force, load * 0.99f, load * 1.01f);
        });
        Assert.True(body.Velocity.Length() < 0.01f);
        wheels[0].GetWorldPose(out Vector3 pose, out _);
        // On flat ground at height 0, a wheel that neither sinks in nor floats has its centre one
        // radius up.
        Assert.Equal(v.Radius, pose.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void AVehicleAcceleratesForwardAndBrakesToAStop(Vehicle v)
    {
        using var scene = new PhysicsScene();
        (RigidBody body, WheelCollider[] wheels) = Standing(scene, v);
        wheels[2].MotorTorque = wheels[3].MotorTorque = v.Motor;
        scene.Step(150);
        float speed = body.Velocity.Z;
        // Rear-wheel drive for 3 s; a little of the torque goes into spinning the wheels up and rolling resistance.
        float ideal = 2f * v.Motor / v.Radius / v.Mass * 3f;
        // For the car, the ideal is 2 × 500 / 0.35 / 1500 × 3, about 5.7 m/s, and for the truck
        // 4.5. It is also the upper limit, since the wheels cannot put in more than their torque.
        Assert.InRange(speed, ideal * 0.85f, ideal);
        Assert.True(Math.Abs(body.Velocity.X) < 0.05f);
        Assert.True(wheels[2].Rpm > 0f);

        float brakingFrom = body.Transform.Position.Z;
        // The motor torque holds its value until it is changed, so it must be cleared or the rear
        // wheels would go on pulling against the brakes.
        wheels[2].MotorTorque = wheels[3].MotorTorque = 0f;
        foreach (WheelCollider w in wheels)
        {
            w.BrakeTorque = v.Brake;
        }
        scene.Step(150);
        Assert.True(body.Velocity.Length() < 0.05f);
        // At most about 1 g of braking: the stop takes more than v²/2g, and not much longer.
        float least = speed * speed / (2f * 9.81f);
        Assert.InRange(body.Transform.Position.Z - brakingFrom, least, 4f * least);
    }

    /// <summary>
    /// The car turns both ways, to catch a sign error that a single direction would hide.
    /// </summary>
    public static TheoryData<Vehicle, float> Turns => new() { { Car, 20f }, { Car, -20f }, { Truck, 20f } };

    [Theory]
    [MemberData(nameof(Turns))]
    public void SteeringTurnsTheVehicleTowardTheWheels(Vehicle v, float steer)
    {
        using var scene = new PhysicsScene();
        (RigidBody body, WheelCollider[] wheels) = Standing(scene, v);
        // The vehicle is given its speed directly and no motor torque, so it coasts through the
        // turn for 1.5 s.
        body.Velocity = new Vector3(0, 0, 8f);
        wheels[0].SteerAngle = wheels[1].SteerAngle = steer;
        scene.Step(75);
        // Multiplying by the sign lets one set of checks serve both directions: a heading of X =
        // -0.5 with a steer of -20 becomes 0.5. A positive angle turns toward +X.
        float side = MathF.Sign(steer);
        Assert.True(body.Transform.Forward.X * side > 0.3f, $"heading {body.Transform.Forward}");
        Assert.True(body.Velocity.X * side > 1f);
        Assert.True(body.AngularVelocity.Y * side > 0.2f);
        Assert.True(body.Velocity.Length() > 4f);
        // Still upright on its wheels.
        Assert.True(body.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void ABrakedCarStandsStillOnASlope()
    {
        using var scene = new PhysicsScene();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathUtil.Deg2Rad);
        BoxCollider slope = scene.Ground();
        slope.Transform.Rotation = tilt;
        (RigidBody car, WheelCollider[] wheels) = Build(scene, Car, Vector3.Transform(new Vector3(0, 1f, 0), tilt), tilt);
        foreach (WheelCollider w in wheels)
        {
            w.BrakeTorque = 2500f;
        }
        scene.Step(150);
        Vector3 settled = car.Transform.Position;
        scene.Step(150);
        // The first 3 s let the springs settle, so only creep afterwards is measured. Gravity
        // pulls along the slope with about 2 m/s², so brakes that merely slowed the car would let
        // it slip past 2 cm.
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.02f, $"moved {Vector3.Distance(settled, car.Transform.Position):F3} m");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        foreach (WheelCollider w in wheels)
        {
            // Releasing the brakes shows that they were what held the car, and not a body that was
            // stuck or asleep.
            w.BrakeTorque = 0f;
        }
        scene.Step(100);
        // Released, it rolls down the slope (toward -Z, where the ground is lower).
        Assert.True(car.Velocity.Z < -0.5f);
    }
}
