/*
 * Tests carrying loose bodies by looking at them: Act switches carrying on, and a light enough
 * body in the ray is then pulled to a point 1.5 m ahead of the eye. The grabbed flag records that
 * carrying is on, not that a body is held, so the tests judge success by where the parcel ends up.
 * Frames run before Act so that the ray has a target.
 */
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Interaction;

public class RayGrabberTests
{
    /// <summary>
    /// Edge length in metres; a parcel placed at 0.8 has its centre at 1.0 and so must move 0.5 m
    /// to reach the carry point.
    /// </summary>
    private const float Parcel = 0.4f;

    private static Vector3 Ahead(float metres) => OnFootRig.EyePosition + Vector3.UnitZ * metres;

    [Theory]
    [InlineData(15f, true)] // exactly the limit is carried
    [InlineData(15.1f, false)]
    public void ABodyUpToTheMassLimitFliesToTheCarryPointAndFollowsTheView(float mass, bool carried)
    {
        using var rig = new OnFootRig();
        ZQ_GrabObjects grabber = rig.Eye.AddComponent<ZQ_GrabObjects>();
        SceneObject parcel = rig.Box("Parcel", 0.8f, mass, Parcel);
        Vector3 start = parcel.Transform.Position;
        rig.RunFrames(2);

        grabber.Act();
        rig.RunFrames(60);

        // True for the 15.1 kg parcel as well, although that one stays where it was.
        Assert.True(grabber.grabbed);
        Assert.Equal(carried ? Ahead(1.5f) : start, parcel.Transform.Position, new VectorTolerance(0.02f));
        rig.Turn(90f); // the ray now sees nothing; the load stays held and swings round
        rig.RunFrames(90);
        Vector3 right = OnFootRig.EyePosition + Vector3.UnitX * 1.5f;
        Assert.Equal(carried ? right : start, parcel.Transform.Position, new VectorTolerance(0.05f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ActingAtNothingOrAtAStaticColliderChangesNothing(bool wall)
    {
        using var rig = new OnFootRig();
        ZQ_GrabObjects grabber = rig.Eye.AddComponent<ZQ_GrabObjects>();
        if (wall)
        {
            rig.Box("Wall", 1f);
        }
        rig.RunFrames(2);

        grabber.Act();

        Assert.False(grabber.grabbed);
    }

    [Fact]
    public void AWallInTheRayLosesTheLoadAndTheNextLightBodyIsPulledAtOnce()
    {
        using var rig = new OnFootRig();
        ZQ_GrabObjects grabber = rig.Eye.AddComponent<ZQ_GrabObjects>();
        SceneObject parcel = rig.Box("Parcel", 0.8f, 5f, Parcel);
        // Rig bodies float by default; with gravity on, losing the load shows as a fall.
        parcel.GetComponent<RigidBody>()!.UseGravity = true;
        rig.RunFrames(2);
        grabber.Act();
        rig.RunFrames(30);

        // This wall fills 0.6 to 0.8 m ahead, between the eye and the parcel carried at 1.5 m, and
        // has no body that could be picked up instead.
        SceneObject wall = rig.Box("Wall", 0.6f, size: 0.2f);
        rig.RunFrames(30);
        // Nothing holds it up now: it falls, and acting cannot switch carrying off without a target.
        Assert.True(parcel.Transform.Position.Y < OnFootRig.EyePosition.Y - 1f);
        grabber.Act();
        Assert.True(grabber.grabbed);

        rig.World.Destroy(wall);
        SceneObject next = rig.Box("Next Parcel", 0.8f, 5f, Parcel);
        // There is no Act for this parcel: carrying stayed on, so having it in the ray is enough.
        rig.RunFrames(60);
        Assert.Equal(Ahead(1.5f), next.Transform.Position, new VectorTolerance(0.02f));
    }
}
