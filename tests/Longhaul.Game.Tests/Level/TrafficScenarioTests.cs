/*
 * Parks the truck across one lane of the depot level's road loop, runs 20 seconds and checks that
 * the car behind it waits while the other cars drive on.
 */
using Longhaul.Packages.Traffic;

namespace Longhaul.Game.Tests.Level;

public class TrafficScenarioTests
{
    [Fact]
    public void TheLoopsTrafficDrivesAndWaitsBehindTheTruckStandingInItsLane()
    {
        using var scene = new TruckScene();
        // The truck stands across the west road's northbound lane, ahead of the car that starts there.
        scene.MoveRig(new Vector3(-297.5f, 0f, 95f), 90f);
        List<TrafficAI> cars = scene.World.FindAll<TrafficAI>();
        Assert.True(cars.Count >= 4, $"the loop should carry at least four cars, not {cars.Count}");
        // Positions are taken before the first frame, so the distances below cover the whole run.
        Dictionary<TrafficAI, Vector3> start = cars.ToDictionary(c => c, c => c.Transform.Position);

        scene.RunSeconds(20f);

        TrafficAI west = cars.Single(c => c.Name == "Car West");
        Assert.True(west.IsHeld, "the car behind the truck should wait");
        // The truck stands at Z 95, so the car has to stop between 2 and 25 metres short of that
        // point.
        Assert.InRange(west.Transform.Position.Z, 70f, 93f);
        foreach (TrafficAI car in cars.Where(c => c != west))
        {
            Assert.True(Vector3.Distance(start[car], car.Transform.Position) > 100f, $"{car.Name} should drive the loop");
        }
        scene.AssertNoErrors();
    }
}
