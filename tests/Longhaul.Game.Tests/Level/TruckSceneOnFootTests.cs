using Longhaul.Game.Crane;
using Longhaul.Game.Interaction;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Character;

namespace Longhaul.Game.Tests.Level;

/// <summary>On foot in the depot level, from its file: the office door, a parcel from the shelf into the bed, the quarry's crane.</summary>
public sealed class TruckSceneOnFootTests
{
    private const string Walker = "/Characters/Walking Player";

    /// <summary>Puts the walking player's feet at <paramref name="feet"/> facing <paramref name="heading"/>, before the first frame.</summary>
    private static void PlaceWalker(TruckScene level, Vector3 feet, float heading) =>
        level.Find(Walker).Transform.SetPositionAndRotation(feet, MathUtil.Euler(0f, heading, 0f));

    /// <summary>Skips the intro, which hands the level to the walking player.</summary>
    private static void StartOnFoot(TruckScene level)
    {
        level.RunFrames(2);
        level.Press(Key.Space);
        Assert.True(level.Find(Walker).ActiveInHierarchy);
    }

    /// <summary>Moves the crane's camera in its plane until its view, and so its grab ray, passes through <paramref name="point"/>.</summary>
    private static void AimCrane(SceneObject camera, Vector3 point)
    {
        Vector3 inRig = camera.Transform.Parent!.InverseTransformPoint(point);
        camera.Transform.LocalPosition = new Vector3(inRig.X, inRig.Y, 0f);
    }

    private static string Hint(TruckScene level) => level.Shown("/HUD/Hint/Hint Panel") ? level.Label("/HUD/Hint/Hint Panel/Text") : "";

    [Fact]
    public void WalkingUpToTheOfficeDoorShowsItsHintAndActingSwingsItOpen()
    {
        using var level = new TruckScene();
        PlaceWalker(level, new Vector3(-275.6f, 0f, -400f), 90f);
        StartOnFoot(level);
        level.RunFrames(10);
        Assert.Equal("Open Door", Hint(level));

        level.Press(Key.E);
        level.RunSeconds(1.2f);

        Transform hinge = level.Find("/Depot Doors and Parcels/Office Door/Hinge").Transform;
        Assert.Equal(105f, MathUtil.ToEuler(hinge.LocalRotation).Y, 0.5f);
        Assert.True(level.Find("/Depot Doors and Parcels/Office Door/Hinge/Leaf").GetComponent<ZQ_InteractableObject>()!.isOpen);
        level.AssertNoErrors();
    }

    [Fact]
    public void AParcelFromTheShelfIsCarriedOverTheSideboardIntoTheBed()
    {
        using var level = new TruckScene();
        // Parked beside the shelf, the free rear of the bed 3.6 m behind the walker.
        level.MoveRig(new Vector3(-283f, 0f, -404.7f), 0f);
        PlaceWalker(level, new Vector3(-279.4f, 0f, -408f), 90f);
        StartOnFoot(level);
        SceneObject parcel = level.Find("/Depot Doors and Parcels/Shelf Parcel High 1");
        level.RunFrames(5);

        level.Press(Key.F);
        level.RunSeconds(0.5f);
        Assert.True(parcel.Transform.Position.X < -277.8f, "the parcel comes off the shelf to the hands");
        level.Input.RightStick = new Vector2(1f, 0f); // turn round to the truck
        Assert.True(level.RunUntil(() => MathF.Abs(CharacterManager.ActivePlayerIn(level.World)!.Look.Yaw - 270f) < 4f, 3f), "the walker did not turn round");
        level.Input.RightStick = new Vector2(0f, 1f); // and look up over the sideboard
        Assert.True(level.RunUntil(() => CharacterManager.ActivePlayerIn(level.World)!.Look.Pitch < -26f, 1f), "the walker did not look up");
        level.Input.RightStick = Vector2.Zero;
        level.Input.Hold(Key.W);
        Assert.True(level.RunUntil(() => level.Find(Walker).Transform.Position.X < -281f, 3f), "the walker did not reach the truck");
        level.Input.Release(Key.W);
        level.RunSeconds(0.5f);

        level.Press(Key.F);
        level.RunSeconds(1.5f);

        Assert.Contains(level.Truck.handledCargo, c => c.SceneObject == parcel);
        Assert.True(parcel.Transform.Position.Y is > 1.3f and < 2f, $"the parcel lies in the bed, at {parcel.Transform.Position}");
        level.AssertNoErrors();
    }

    [Fact]
    public void TheQuarryCraneLiftsAStoneBlockIntoTheBedWhichIsPaidForAtTheNorthGate()
    {
        using var level = new TruckScene();
        level.MoveRig(new Vector3(-110f, 0f, -343f), 0f); // backed into the bay under the crane
        PlaceWalker(level, new Vector3(-120.5f, 0f, -349.2f), 180f);
        StartOnFoot(level);
        level.RunFrames(5);
        ZQ_CraneController crane = level.Find("/Quarry/Crane/Cab Step").GetComponent<ZQ_CraneController>()!;
        SceneObject camera = level.Find("/Quarry/Crane/Rig/Crane Camera");
        RigidBody block = level.Find("/Quarry/Stone Block 1").GetComponent<RigidBody>()!;

        level.Input.Hold(Key.W);
        Assert.True(level.RunUntil(() => crane.isControllable, 4f), "walking into the cab did not take the crane");
        level.Input.Release(Key.W);
        Assert.True(camera.ActiveInHierarchy);
        Assert.False(level.Find(Walker).ActiveSelf);
        Assert.True(level.Shown("/Quarry/Crane/Crane Canvas"));

        AimCrane(camera, block.Transform.Position + Vector3.UnitY * 0.45f);
        level.RunFrames(2);
        level.Press(Key.F);
        Tether tether = camera.GetComponent<Tether>()!;
        Assert.Same(block, tether.HeldBody);
        Assert.True(level.Car.GetComponent<RigidBody>()!.IsKinematic, "a held load freezes the truck");
        level.RunSeconds(2f);
        Assert.True(block.Transform.Position.Y > 2.5f, $"the block hangs clear of the sideboards, at {block.Transform.Position}");
        Assert.True(level.Find("/Quarry/Crane/Hoist").GetComponent<Host.Rendering.LineRenderer>()!.IsShown);

        AimCrane(camera, level.Car.Transform.TransformPoint(new Vector3(0f, 2.3f, -3.3f))); // the free rear of the bed
        level.RunSeconds(2.5f);
        level.Press(Key.F);
        level.RunSeconds(2f);

        Assert.Null(tether.HeldBody);
        Assert.False(level.Car.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Contains(level.Truck.handledCargo, c => c.SceneObject == block.SceneObject);
        Assert.True(block.Transform.Position.Y is > 1.3f and < 2f, $"the block lies on the bed, at {block.Transform.Position}");

        level.Press(Key.E);
        Assert.False(crane.isControllable);
        Assert.True(level.Find(Walker).ActiveSelf);
        level.RunSeconds(2f);
        Assert.Equal(new Vector3(-120.5f, 0f, -349.6f), level.Find(Walker).Transform.Position, new Support.VectorTolerance(0.3f));
        Assert.Equal(58f, CharacterManager.ActivePlayerIn(level.World)!.Look.Yaw, 1f); // facing the truck

        CharacterManager.ActivePlayerIn(level.World)!.PlaceAt(level.Car.Transform.TransformPoint(new Vector3(-2.6f, 0f, 2.85f)), 90f);
        level.RunFrames(2);
        level.Press(Key.E);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        // Out of the quarry, west along the south road, and north up the first road through the gate.
        var driver = new RouteDriver(level,
            [new(-110f, -300f), new(-290f, -300f), new(-300f, -200f), new(-300f, -100f), new(-300f, 0f), new(-300f, 80f)]);
        Assert.True(level.RunUntil(() =>
        {
            driver.Step();
            return block.IsDestroyed;
        }, 150f), $"the block should be delivered; the truck got to {level.Car.Transform.Position}");

        // The block's own pay: a tonne times the 0.6 km it rode from the quarry (the crane's lift counts too).
        Assert.Contains(level.CoinChanges, revenue => revenue is >= 550 and <= 650);
        Assert.Equal(1024f, level.World.Store.GetFloat(ZQ_API.TotalTransferedKey), 0.01f); // with the bed's two parcels
        level.AssertNoErrors();
    }

    /// <summary>Steers the truck at about 30 km/h from point to point of a route, on to the next within 15 m of one.</summary>
    private sealed class RouteDriver(TruckScene level, Vector2[] route)
    {
        private int next;

        public void Step()
        {
            Vector3 at = level.Car.Transform.Position;
            if (next < route.Length - 1 && Vector2.Distance(route[next], new Vector2(at.X, at.Z)) < 15f)
            {
                next++;
            }
            Vector2 target = route[next];
            Vector3 forward = level.Car.Transform.Forward;
            float turn = MathUtil.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg,
                MathF.Atan2(target.X - at.X, target.Y - at.Z) * MathUtil.Rad2Deg);
            level.Pedal(level.Car.SpeedKmh < 30f ? 0.6f : -0.1f, MathUtil.Clamp(turn / 20f, -1f, 1f));
        }
    }
}
