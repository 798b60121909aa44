/*
 * Runs a chase camera in a headless world and checks where it ends up relative to what it follows.
 * AddCamera attaches it with fixed distances, Behind computes the place those distances call for,
 * and the tests compare the two after stepping frames. Tests built on DriveRig let the camera find
 * the registered truck; the last uses a bare host to cover the target field and the case with
 * nothing to follow. Behind repeats the numbers set in AddCamera, so the two must change together.
 */
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class ChaseCameraTests
{
    /// <summary>
    /// With these values a vehicle at the origin heading along +Z puts the camera at (0, 5, -12),
    /// looking at a pivot 2 m above the vehicle.
    /// </summary>
    private static ChaseCamera AddCamera(World world)
    {
        SceneObject so = world.CreateObject("Vehicle Camera");
        so.AddComponent<Camera>();
        return (ChaseCamera)so.AddComponent(new ChaseCamera { distance = 12f, height = 5f, lookHeight = 2f });
    }

    /// <summary>Where the camera belongs behind a vehicle at <paramref name="at"/> heading along <paramref name="forward"/>.</summary>
    private static Vector3 Behind(Vector3 at, Vector3 forward) => at - forward * 12f + Vector3.UnitY * 5f;

    [Fact]
    public void ItSitsBehindAndAboveThePlayerVehicleLookingAtIt()
    {
        using var rig = new DriveRig(withTrailer: false);
        ChaseCamera cam = AddCamera(rig.World);
        rig.Host.RunFrames(2);
        Vector3 expected = Behind(rig.Position, rig.Car.Transform.Forward);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.1f, $"{cam.Transform.Position} for {expected}");
        Vector3 toPivot = Vector3.Normalize(rig.Position + Vector3.UnitY * 2f - cam.Transform.Position);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them: above 0.999 means less than about 2.6° off.
        Assert.True(Vector3.Dot(toPivot, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void ItSwingsAfterATurnSmoothlyRatherThanAtOnce()
    {
        using var rig = new DriveRig(withTrailer: false);
        ChaseCamera cam = AddCamera(rig.World);
        rig.Host.RunFrames(2);
        RigidBody body = rig.Car.Body!;
        body.Rotation = MathUtil.Euler(0f, 90f, 0f);
        rig.Host.RunFrames(1);
        Vector3 newPlace = Behind(rig.Position, Vector3.UnitX);
        // The quarter turn moves the wanted place from about (0, 5, -12) to (-12, 5, 0) around the
        // truck, some 17 m away. Being over 10 m short after one frame shows the camera is still
        // easing across.
        Assert.True(Vector3.Distance(newPlace, cam.Transform.Position) > 10f, "not a jump");
        rig.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(Behind(rig.Position, rig.Car.Transform.Forward), cam.Transform.Position) < 0.5f, $"{cam.Transform.Position}");
    }

    [Fact]
    public void AWallBetweenTheVehicleAndTheCameraPullsItInButTheVehicleAndTrailerDoNot()
    {
        using var rig = new DriveRig();
        // Level with the tailgate and the trailer's rails, so the view runs through both.
        ChaseCamera cam = AddCamera(rig.World);
        cam.height = cam.lookHeight = 1.5f;
        rig.Host.RunFrames(2);
        Vector3 pivot = rig.Position + Vector3.UnitY * 1.5f;
        // Proves that the truck's own body lies on the view line. Without this, the full 12 m
        // below could simply mean that nothing was in the way.
        Assert.True(rig.World.Physics.Raycast(pivot, -Vector3.UnitZ, out RaycastHit through, 12f, Layers.DefaultRaycastMask, QueryTriggers.Ignore));
        Assert.Same(rig.Car.SceneObject, through.RigidBody!.SceneObject);
        Assert.Equal(12f, Vector3.Distance(pivot, cam.Transform.Position), 2);

        SceneObject wall = rig.World.CreateObject("Wall");
        wall.Transform.Position = rig.Position + new Vector3(0f, 2f, -11.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        SceneObject volume = rig.World.CreateObject("Volume");
        // The trigger's near face is 10.25 m back, closer than the wall's, so a camera that
        // counted triggers would stop a metre too early and fail the distance check.
        volume.Transform.Position = rig.Position + new Vector3(0f, 2f, -10.5f);
        BoxCollider trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(20f, 10f, 0.5f);
        trigger.IsTrigger = true;
        rig.Host.RunFrames(2);
        // The wall's face is 11.25 m back; the volume before it does not count.
        Assert.Equal(11.25f - cam.wallMargin, Vector3.Distance(pivot, cam.Transform.Position), 2);
    }

    [Fact]
    public void TheMouseLooksAroundAndTheViewDriftsBackAfterAWhile()
    {
        using var rig = new DriveRig(withTrailer: false);
        ChaseCamera cam = AddCamera(rig.World);
        rig.Host.RunFrames(2);
        rig.Host.Input.HoldMouse(1);
        for (int i = 0; i < 10; i++)
        {
            rig.Host.Input.MouseDelta = new Vector2(45f, 0f);
            rig.Host.RunFrames(1);
        }
        rig.Host.Input.HoldMouse(1, false);
        // 10 × 45 px × 0.2°/px: the camera has gone a quarter round, to the vehicle's left.
        Vector3 offset = cam.Transform.Position - rig.Position;
        Assert.True(offset.X < -10f && MathF.Abs(offset.Z) < 2f, $"offset {offset}");
        rig.Host.RunSeconds(1f);
        Assert.True((cam.Transform.Position - rig.Position).X < -10f, "it waits before drifting back");
        rig.Host.RunSeconds(5f);
        Assert.True(Vector3.Distance(Behind(rig.Position, rig.Car.Transform.Forward), cam.Transform.Position) < 0.5f);
    }

    [Fact]
    public void WithoutAPlayerVehicleItFollowsItsTargetOrStaysPut()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        ChaseCamera cam = AddCamera(host.World);
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        host.RunFrames(2);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);

        SceneObject target = host.World.CreateObject("Target");
        target.Transform.Position = new Vector3(50f, 0f, 0f);
        cam.target = target.Transform;
        host.RunFrames(2);
        // Two frames cover the 50 m or so to the new target, so a newly acquired target is taken
        // up at once, unlike the slow swing after a turn.
        Assert.True(Vector3.Distance(Behind(target.Transform.Position, Vector3.UnitZ), cam.Transform.Position) < 0.1f);
    }
}
