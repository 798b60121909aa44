/*
 * Runs the truck scene with physics to check that a crate dropped on the bay conveyor travels into
 * the parked truck's bed.
 */
namespace Longhaul.Game.Tests.Level;

public class ConveyorScenarioTests
{
    [Fact]
    public void AParcelSetOnTheBaysRollersRollsIntoTheBedOfTheTruckStandingInTheBay()
    {
        using var scene = new TruckScene();
        // Parked as a driver leaves it at the stop line: facing south down the bay's lane.
        scene.MoveRig(new Vector3(-330f, 0f, -423f), 180f);
        scene.RunFrames(2);
        SceneObject conveyor = scene.Find("/Bay Conveyor");
        Vector3 start = conveyor.Transform.Position + new Vector3(-2.8f, 0.6f, 0f);
        SceneObject parcel = scene.World.Instantiate("crate_small", start, Quaternion.Identity);

        scene.RunSeconds(8f);

        Vector3 now = parcel.Transform.Position;
        // The truck stands at X = -330, so the crate must end within 1.2 of its centre line, at
        // bed height rather than on the ground.
        Assert.True(MathF.Abs(now.X + 330f) < 1.2f && now.Y is > 1.3f and < 3.2f, $"the parcel should lie in the truck's bed (on its load, maybe), not at {now}");
        scene.AssertNoErrors();
    }
}
