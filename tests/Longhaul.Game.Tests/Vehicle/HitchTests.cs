/*
 * Covers what Hitch and Unhitch do to the Trailer reference and, separately, to the physical
 * joint. The reference is set for any other object, while a BallSocketJoint appears when the
 * trailer has a coupling eye close enough to the truck's hitch point. Tests on bare objects check
 * the reference alone; those using the truck and trailer templates check the joint too.
 */
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class HitchTests
{
    [Fact]
    public void HitchAndUnhitchKeepTheTrailerAndADestroyedOneIsNone()
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        SceneObject first = host.World.CreateObject("Trailer");
        SceneObject second = host.World.CreateObject("Trailer 2");
        Assert.Null(car.Trailer);

        car.Hitch(first);
        Assert.Same(first, car.Trailer);
        // Hitching a second trailer without unhitching replaces the first.
        car.Hitch(second);
        Assert.Same(second, car.Trailer);
        car.Unhitch();
        Assert.Null(car.Trailer);
        // Unhitching with nothing attached must pass quietly.
        car.Unhitch();

        car.Hitch(first);
        host.World.Destroy(first);
        host.RunFrames(1);
        // Nobody unhitched this trailer: a destroyed one must read as null by itself.
        Assert.Null(car.Trailer);
    }

    [Fact]
    public void AVehicleCannotTowItself()
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        Assert.Throws<ArgumentException>(() => car.Hitch(car.SceneObject));
        Assert.Null(car.Trailer);
    }

    [Fact]
    public void ATrailerPlacedHitchedIsHitchedBeforeTheFirstFrame()
    {
        using var host = new HeadlessHost();
        CarController car = host.World.CreateObject("Truck").AddComponent<CarController>();
        SceneObject trailer = host.World.CreateObject("Trailer");
        trailer.AddComponent(new HitchedAtStart { vehicle = car });
        host.RunFrames(1);
        Assert.Same(trailer, car.Trailer);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.9f, true)]
    [InlineData(3f, false)]
    public void ATrailerIsCoupledOnlyWithItsEyeWithinReachOfTheHitch(float apart, bool coupled)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        CarController car = world.Instantiate("truck", Vector3.Zero, Quaternion.Identity).GetComponent<CarController>()!;
        Vector3 eye = world.Scenes.Source.GetTemplate(world, "trailer").GetComponentInChildren<TrailerCoupling>(includeInactive: true)!.Transform.Position;
        // Places the eye exactly on the hitch, then moves the trailer back by apart metres. At 0.9
        // m it still couples; at 3 m the trailer is recorded but no joint is made.
        SceneObject trailer = world.Instantiate("trailer", car.hitchPoint!.Position - eye - new Vector3(0f, 0f, apart), Quaternion.Identity);

        car.Hitch(trailer);

        Assert.Same(trailer, car.Trailer);
        BallSocketJoint? joint = car.GetComponent<BallSocketJoint>();
        Assert.Equal(coupled, joint != null);
        // Ties the warning to the outcome: it must be logged when coupling fails and be absent
        // when it succeeds.
        Assert.Equal(coupled, !host.World.Log.Recent.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("not coupled", StringComparison.Ordinal)));
        if (joint != null)
        {
            Assert.Same(trailer.GetComponent<RigidBody>(), joint.ConnectedBody);
            car.Unhitch();
            // The joint's removal is checked after a frame has passed, not straight after the
            // call.
            host.RunFrames(1);
            Assert.Null(car.GetComponent<BallSocketJoint>());
        }
    }

    [Fact]
    public void ATrailerWithoutACouplingEyeIsHitchedInNameOnly()
    {
        using var host = new HeadlessHost();
        SceneObject truck = host.World.CreateObject("Truck");
        truck.AddComponent<RigidBody>();
        CarController car = truck.AddComponent<CarController>();
        SceneObject cart = host.World.CreateObject("Cart");
        // Both objects have a rigid body, so the missing eye is what prevents the joint.
        cart.AddComponent<RigidBody>();
        car.Hitch(cart);
        Assert.Same(cart, car.Trailer);
        Assert.Null(truck.GetComponent<BallSocketJoint>());
    }
}
