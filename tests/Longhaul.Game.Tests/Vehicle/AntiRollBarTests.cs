/*
 * Checks that an anti-roll bar shifts load between the two wheels it joins without creating or
 * losing any. OnAKerb settles a car with one front wheel raised, which gives the bar a difference
 * in compression to act on. The tests then compare each wheel's spring load, the load the bar
 * transfers and the force at the ground.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class AntiRollBarTests
{
    /// <summary>A 2 t box on four wheels, the front pair joined by a bar, its front-left wheel on a kerb of the given height.</summary>
    private static (HeadlessHost Host, WheelCollider Left, WheelCollider Right) OnAKerb(float kerb, float stiffness)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        world.CreateObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        SceneObject step = world.CreateObject("Kerb");
        // The ground box is 1 m high and centred on the origin, so its top is at 0.5. Adding half
        // the kerb's height rests the kerb on it: a 0.1 m kerb has its centre at 0.55 and its top
        // at 0.6.
        step.Transform.Position = new Vector3(-1f, 0.5f + kerb / 2f, 1.5f);
        step.AddComponent<BoxCollider>().Size = new Vector3(1f, kerb, 1f);
        SceneObject car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 1.6f, 0f);
        car.Add(new RigidBody { Mass = 2000f });
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 4f);
        WheelCollider Wheel(float x, float z)
        {
            SceneObject o = world.CreateObject("Wheel", car.Transform);
            o.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            return o.Add(new WheelCollider { Radius = 0.4f, SuspensionDistance = 0.3f, Spring = 40000f, Damper = 4000f });
        }
        WheelCollider left = Wheel(-1f, 1.5f), right = Wheel(1f, 1.5f);
        Wheel(-1f, -1.5f);
        Wheel(1f, -1.5f);
        car.Add(new AntiRollBar { left = left, right = right, stiffness = stiffness });
        // 150 frames of 0.02 s let the car drop and settle before anything is measured.
        host.RunSeconds(3f);
        // The caller takes over the host and has to dispose it.
        return (host, left, right);
    }

    /// <summary>
    /// A wheel off the ground carries nothing.
    /// </summary>
    private static float Load(WheelCollider wheel) => wheel.GetGroundHit(out WheelHit hit) ? hit.Force : 0f;

    [Fact]
    public void TheBarMovesLoadOntoThePressedTyreWithoutAddingAny()
    {
        (HeadlessHost host, WheelCollider left, WheelCollider right) = OnAKerb(0.1f, 30000f);
        using (host)
        {
            Assert.True(left.Compression > right.Compression + 0.02f, "the kerb presses the left spring in");
            // Positive on the wheel that gains load, so the right wheel must show the exact
            // negative.
            float moved = left.LoadTransfer;
            Assert.True(moved > 500f, $"{moved:F0} N moved");
            Assert.Equal(-moved, right.LoadTransfer);
            // Ground forces add up to the spring loads, within 1 N, because the transfer cancels
            // out across the pair.
            Assert.Equal(left.SpringLoad + right.SpringLoad, Load(left) + Load(right), 1f);
        }
    }

    /// <summary>
    /// The bar is over 300 times stiffer than in the test above and the kerb is higher, so the
    /// transfer runs into its limit: it can take away no more than the lighter tyre's spring load.
    /// </summary>
    [Fact]
    public void AStiffBarUnloadsTheLighterTyreButNeverPullsItDown()
    {
        (HeadlessHost host, WheelCollider left, WheelCollider right) = OnAKerb(0.25f, 10_000_000f);
        using (host)
        {
            // Makes sure that the tyre really touches, since Load would also give 0 for one in the
            // air.
            Assert.True(right.IsGrounded);
            Assert.True(-right.LoadTransfer <= right.SpringLoad + 1f, $"moved {-right.LoadTransfer:F0} N off a tyre pressed with {right.SpringLoad:F0} N");
            Assert.True(Load(right) >= 0f);
            Assert.Equal(left.SpringLoad + right.SpringLoad, Load(left) + Load(right), 1f);
        }
    }
}
