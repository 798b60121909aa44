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
        car.Hitch(second);
        Assert.Same(second, car.Trailer);
        car.Unhitch();
        Assert.Null(car.Trailer);
        car.Unhitch();

        car.Hitch(first);
        host.World.Destroy(first);
        host.RunFrames(1);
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
    public void TheTrailerAtStartIsHitchedBeforeTheFirstFrame()
    {
        using var host = new HeadlessHost();
        SceneObject trailer = host.World.CreateObject("Trailer");
        CarController car = (CarController)host.World.CreateObject("Truck").AddComponent(new CarController { trailerAtStart = trailer });
        host.RunFrames(1);
        Assert.Same(trailer, car.Trailer);
    }
}
