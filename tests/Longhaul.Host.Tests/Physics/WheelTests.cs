using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class WheelTests
{
    private const float Mass = 1500f;
    private const float Spring = 40000f;

    /// <summary>A 1500 kg car: a chassis box and four wheels, front ones first.</summary>
    private static (RigidBody Body, WheelCollider[] Wheels) Car(PhysicsScene scene, Vector3 position, Quaternion rotation)
    {
        RigidBody body = scene.Body("Car", position, new Vector3(1.8f, 0.8f, 4f), Mass);
        body.Transform.Rotation = rotation;
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            SceneObject so = scene.World.CreateObject($"Wheel {i}", body.Transform);
            so.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.3f, i < 2 ? 1.4f : -1.4f);
            WheelCollider w = wheels[i] = so.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.Spring = Spring;
            w.Damper = 4000f;
        }
        return (body, wheels);
    }

    [Fact]
    public void ACarSettlesAtItsStaticEquilibrium()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        (RigidBody car, WheelCollider[] wheels) = Car(scene, new Vector3(0, 1f, 0), Quaternion.Identity);
        scene.Step(250);
        float expected = Mass * 9.81f / 4f / Spring;
        Assert.All(wheels, w =>
        {
            Assert.True(w.IsGrounded);
            Assert.Equal(expected, w.Compression, 3);
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.InRange(hit.Force, Mass * 9.81f / 4f - 20f, Mass * 9.81f / 4f + 20f);
        });
        Assert.True(car.Velocity.Length() < 0.01f);
        wheels[0].GetWorldPose(out Vector3 pose, out _);
        Assert.Equal(0.35f, pose.Y, 2);
    }

    [Fact]
    public void ACarAcceleratesForwardAndBrakesToAStop()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        (RigidBody car, WheelCollider[] wheels) = Car(scene, new Vector3(0, 1f, 0), Quaternion.Identity);
        scene.Step(100);
        wheels[2].MotorTorque = wheels[3].MotorTorque = 500f;
        scene.Step(150);
        float speed = car.Velocity.Z;
        // Two wheels pushing 500 N·m / 0.35 m each on 1.5 t, less what spins the wheels up: about 1.8 m/s².
        Assert.InRange(speed, 4.5f, 6f);
        Assert.True(Math.Abs(car.Velocity.X) < 0.05f);
        Assert.True(wheels[2].Rpm > 0f);

        float brakingFrom = car.Transform.Position.Z;
        wheels[2].MotorTorque = wheels[3].MotorTorque = 0f;
        foreach (WheelCollider w in wheels)
        {
            w.BrakeTorque = 2500f;
        }
        scene.Step(150);
        Assert.True(car.Velocity.Length() < 0.05f);
        // At most about 1 g of braking: the stop takes more than v²/2g.
        Assert.InRange(car.Transform.Position.Z - brakingFrom, speed * speed / (2f * 9.81f), 6f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void SteeringTurnsTheCarTowardTheWheels(float steer)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        (RigidBody car, WheelCollider[] wheels) = Car(scene, new Vector3(0, 1f, 0), Quaternion.Identity);
        scene.Step(50);
        car.Velocity = new Vector3(0, 0, 8f);
        wheels[0].SteerAngle = wheels[1].SteerAngle = steer;
        scene.Step(75);
        float side = MathF.Sign(steer);
        Assert.True(car.Transform.Forward.X * side > 0.3f, $"heading {car.Transform.Forward}");
        Assert.True(car.Velocity.X * side > 1f);
        Assert.True(car.AngularVelocity.Y * side > 0.2f);
        Assert.True(car.Velocity.Length() > 4f);
    }

    [Fact]
    public void ABrakedCarStandsStillOnASlope()
    {
        using var scene = new PhysicsScene();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathUtil.Deg2Rad);
        BoxCollider slope = scene.Ground();
        slope.Transform.Rotation = tilt;
        (RigidBody car, WheelCollider[] wheels) = Car(scene, Vector3.Transform(new Vector3(0, 1f, 0), tilt), tilt);
        foreach (WheelCollider w in wheels)
        {
            w.BrakeTorque = 2500f;
        }
        scene.Step(150);
        Vector3 settled = car.Transform.Position;
        scene.Step(150);
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.02f, $"moved {Vector3.Distance(settled, car.Transform.Position):F3} m");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        foreach (WheelCollider w in wheels)
        {
            w.BrakeTorque = 0f;
        }
        scene.Step(100);
        // Released, it rolls down the slope (toward -Z, where the ground is lower).
        Assert.True(car.Velocity.Z < -0.5f);
    }
}
