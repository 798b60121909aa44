/*
 * Checks how suspensionLogic turns the left stick and the Space key into motor torque, brake
 * torque and steering angle on a pair of wheels. The nested Chassis holds the car in mid-air at a
 * chosen speed, and its Steps method runs one physics step per frame. A step reads the input
 * sampled in the frame before it, so tests run one step more than the effect itself needs. The
 * last test uses AxleInfo alone, without a car.
 */
using Longhaul.Game.Showcase;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Showcase;

public class ChassisTests
{
    private sealed class Chassis : IDisposable
    {
        public Chassis(bool steering = true, bool driven = true)
        {
            Rig.Host.Input.GamepadConnected = true;
            // Logic is assigned only when Add returns, so the callback must work with s; Body
            // reads Logic and would fail in here.
            Logic = Rig.Add<suspensionLogic>("Car", s =>
            {
                RigidBody body = s.SceneObject.AddComponent<RigidBody>();
                body.UseGravity = false;
                s.SceneObject.AddComponent<BoxCollider>();
                // High above any ground, so the wheels carry no load and the body keeps the speed a test gives it.
                s.Transform.Position = new Vector3(0f, 100f, 0f);
                Left = Wheel(s.Transform, -0.8f);
                Right = Wheel(s.Transform, 0.8f);
                Container = Rig.World.CreateObject("Knuckle", s.Transform).Transform;
                // The wheels and the knuckle must exist before this line, because the axle takes
                // the references as they are now.
                s.axleInfos = [new AxleInfo { leftWheelCol = Left, rightWheelCol = Right, leftContainer = Container, steering = steering, driven = driven }];
                s.controlled = true;
            });
            Rig.Frames(1);
        }

        public ShowcaseRig Rig { get; } = new(0.02f);

        public suspensionLogic Logic { get; }

        /// <summary>
        /// The private setters are needed because the wheels are assigned inside a lambda, where C#
        /// does not allow writing a get-only property.
        /// </summary>
        public WheelCollider Left { get; private set; } = null!;

        public WheelCollider Right { get; private set; } = null!;

        public Transform Container { get; private set; } = null!;

        public RigidBody Body => Logic.GetComponent<RigidBody>()!;

        /// <summary>Runs physics steps (one per frame at this frame time) with the body held at <paramref name="speed"/>.</summary>
        public void Steps(int count, float speed = 0f)
        {
            for (int i = 0; i < count; i++)
            {
                // The velocity is set again before every step, because motor, brakes and steering
                // would otherwise change the speed the test depends on. Clearing the spin keeps
                // the body pointing along Z.
                Body.Velocity = new Vector3(0f, 0f, speed);
                Body.AngularVelocity = Vector3.Zero;
                Rig.Frames(1);
            }
        }

        private WheelCollider Wheel(Transform car, float x)
        {
            SceneObject so = Rig.World.CreateObject("Wheel", car);
            so.Transform.LocalPosition = new Vector3(x, 0f, 1.3f);
            return so.AddComponent<WheelCollider>();
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void At_rest_without_throttle_the_hand_brake_holds_and_any_throttle_releases_it()
    {
        using var car = new Chassis();
        car.Steps(2);
        Assert.True(car.Logic.HandBrake);
        Assert.Equal(2000f, car.Left.BrakeTorque);
        Assert.Equal(2000f, car.Right.BrakeTorque);
        // The stick's Y axis is the throttle and its X axis the steering. Of the two steps that
        // follow, the first still sees the old input and the second acts on the new one.
        car.Rig.Host.Input.LeftStick = new Vector2(0f, 1f);
        car.Steps(2);
        Assert.False(car.Logic.HandBrake);
        Assert.Equal(0f, car.Left.BrakeTorque);
        Assert.Equal(2000f, car.Left.MotorTorque);
        car.Rig.Host.Input.Hold(Key.Space);
        car.Steps(2);
        Assert.Equal(2000f, car.Left.MotorTorque);                 // throttle and brake together
        Assert.Equal(2000f, car.Left.BrakeTorque);
        car.Rig.Host.Input.Release(Key.Space);
        // The stick is still fully forward, so the zero torque comes from the speed alone, and the
        // zero brake shows that the hand brake stays off while there is throttle.
        car.Steps(2, speed: 130f);
        Assert.Equal(0f, car.Left.MotorTorque);                    // above the top speed: no torque, no brake
        Assert.Equal(0f, car.Left.BrakeTorque);
    }

    [Theory]
    [InlineData(0f, 10, 20f)]      // at rest: 2 degrees a step
    [InlineData(0f, 25, 40f)]      // the limit
    [InlineData(60f, 10, 10f)]     // at half the top speed, half the rate
    public void Full_steering_turns_the_wheels_at_a_rate_that_falls_with_speed(float speed, int steps, float expected)
    {
        using var car = new Chassis();
        car.Rig.Host.Input.LeftStick = new Vector2(1f, 0f);
        // The extra step makes up for the input delay. At rest 10 steps of 2° give 20° and 25
        // steps stop at 40° instead of 50°; at 60, half the top speed of 120, a step is 1°.
        car.Steps(steps + 1, speed);
        car.Rig.Host.Input.LeftStick = Vector2.Zero;
        Assert.Equal(expected, car.Left.SteerAngle, 1);
        Assert.Equal(expected, car.Right.SteerAngle, 1);
        // Euler angles can come back as 0 to 360, so the knuckle's yaw is wrapped to a signed
        // angle before it is compared.
        Assert.Equal(expected, MathUtil.WrapAngle180(car.Container.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void Letting_go_keeps_the_angle_at_rest_and_halves_it_each_step_at_half_speed()
    {
        using var car = new Chassis();
        car.Rig.Host.Input.LeftStick = new Vector2(1f, 0f);
        // Ten of these eleven steps turn the wheels, to 20°. The single step after letting go
        // still reads the old stick and adds 2°, so turned is about 22°.
        car.Steps(11);
        car.Rig.Host.Input.LeftStick = Vector2.Zero;
        car.Steps(1);                                              // a step reads the input sampled in the frame before it
        float turned = car.Logic.angle;
        car.Steps(3);
        Assert.Equal(turned, car.Logic.angle, 3);
        car.Steps(1, speed: 60f);
        car.Steps(1, speed: 60f);
        // Two halvings take 22° to 5.5°, below the limit of 6.6°, while a single one would leave
        // 11° and fail.
        Assert.True(car.Logic.angle < turned * 0.3f, $"{car.Logic.angle} after two halving steps from {turned}");
    }

    [Fact]
    public void An_axle_that_neither_steers_nor_drives_is_still_braked()
    {
        using var car = new Chassis(steering: false, driven: false);
        car.Rig.Host.Input.LeftStick = new Vector2(1f, 1f);
        car.Steps(5);
        Assert.Equal(0f, car.Left.SteerAngle);
        Assert.Equal(0f, car.Left.MotorTorque);
        // The throttle is still held, so the hand brake is released and the 2000 can come only
        // from the Space key.
        car.Rig.Host.Input.Hold(Key.Space);
        car.Steps(2);
        Assert.Equal(2000f, car.Left.BrakeTorque);
    }

    [Fact]
    public void A_cylinder_follows_only_the_vertical_travel_of_its_wheel()
    {
        using var rig = new ShowcaseRig();
        Transform tire = rig.World.CreateObject("Tire").Transform;
        Transform cylinder = rig.World.CreateObject("Cylinder").Transform;
        tire.LocalPosition = new Vector3(0.8f, 0.3f, 1.3f);
        cylinder.LocalPosition = new Vector3(0.6f, 0.6f, 1.3f);
        var axle = new AxleInfo { leftTire = tire, leftCylinder = cylinder };
        // This records the rest positions, so it must run before the tire moves. The tire then
        // rises by 0.05, and the cylinder goes from 0.6 to 0.65 while the tire's shifts in X and Z
        // are ignored.
        axle.SetupDefaultValues();
        tire.LocalPosition = new Vector3(0.9f, 0.35f, 1.1f);
        axle.CylinderLocalPos();
        Assert.Equal(new Vector3(0.6f, 0.65f, 1.3f), cylinder.LocalPosition, new VectorTolerance(1e-5f));
    }
}
