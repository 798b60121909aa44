using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Level;

/// <summary>Cargo in the depot level: delivered through a gate the trailer passes under, loaded at the loading bay.</summary>
public sealed class TruckSceneDeliveryTests
{
    /// <summary>The truck 70 m short of the north gate on the first road, heading for it.</summary>
    private static readonly Vector3 BeforeNorthGate = new(-300f, 0f, -20f);

    /// <summary>Everything the level loads: 24 kg in the truck and 312 kg on the trailer.</summary>
    private const float StartingLoad = 336f;

    private static TruckScene DriveThroughNorthGate(float storedTotal)
    {
        var level = new TruckScene(store => store.SetFloat(ZQ_API.TotalTransferedKey, storedTotal));
        level.MoveRig(BeforeNorthGate, 0f);
        level.StartDriving();
        level.Pedal(0.5f);
        Assert.True(level.RunUntil(() => level.Find("/Trailer").Transform.Position.Z > 62f, 40f), "the rig should pass the gate");
        return level;
    }

    [Fact]
    public void CargoRidingThroughTheNorthGateIsPaidAndCountedWhileTheTrailerPassesUnderTheSensor()
    {
        using TruckScene level = DriveThroughNorthGate(0f);
        List<int> coinEvents = level.CoinChanges;
        ZQ_LevelManager manager = level.Level;

        // Every item in the truck and on the trailer reaches up into the sensor; the trailer's own frame does not.
        Assert.DoesNotContain(level.World.FindAll<ZQ_Cargo>(), c => c.Transform.Root.SceneObject.Name == "Load");
        Assert.Equal(4, coinEvents.Count);
        Assert.All(coinEvents, revenue => Assert.True(revenue >= 0));
        Assert.False(manager.isCompleted);
        Assert.Equal(100f, level.Trailer.health);
        Assert.NotNull(level.Vehicles.ActiveVehicle);

        int revenue = coinEvents.Sum();
        Assert.True(revenue > 0, "cargo that travelled should earn coins");
        Assert.Equal(revenue, manager.lastRevenue);
        Assert.Equal(500 + revenue, level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(StartingLoad, level.World.Store.GetFloat(ZQ_API.TotalTransferedKey), 0.01f);
        Assert.Equal($"$ {500 + revenue}", level.Label("/HUD/Wallet/Coins"));
        Assert.Equal("KG 336", level.Label("/HUD/Wallet/Delivered"));
        Assert.Equal("DELIVER 5664 KG CARGO TO UNLOCK NEXT LEVEL", level.Label("/HUD/Mission/Text"));
        Assert.Equal("Total Transfered: 336 KG", level.WorldText("/Depot/Total Transfered Text"));
        Assert.Equal($"Last Revenue: $ {revenue}", level.WorldText("/Depot/Last Revenue Text"));
        Assert.Equal("0 KG", level.WorldText("/Truck/Mass Text"));
        level.AssertNoErrors();
    }

    /// <summary>The lowest and highest points of the box colliders of an object and its children (triggers too when asked).</summary>
    private static (float Bottom, float Top) Heights(SceneObject root, bool triggers)
    {
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes);
        (float bottom, float top) = (float.MaxValue, float.MinValue);
        foreach (BoxCollider box in boxes.Where(b => b.IsTrigger == triggers))
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                float y = box.Transform.TransformPoint(box.Center + local * box.Size).Y;
                (bottom, top) = (MathF.Min(bottom, y), MathF.Max(top, y));
            }
        }
        return (bottom, top);
    }

    [Theory]
    [InlineData("/Deliveries/North Gate", -300f, -290f, 0f)]  // up the first road
    [InlineData("/Deliveries/East Gate", 380f, 320f, 180f)]   // down the east road
    public void TheLoadedRigHitsAKerbAtSeventyRightBeforeAGateAndOnlyItsCargoIsDelivered(string gatePath, float x, float z, float heading)
    {
        using var level = new TruckScene();
        level.MoveRig(new Vector3(x, 0f, z), heading);
        SceneObject gate = level.Find(gatePath);
        Vector3 ahead = Vector3.Normalize(gate.Transform.Position - new Vector3(x, 0f, z));
        // A 15 cm kerb across the road 3 m short of the sensor, the worst place we found for the trailer's bounce.
        SceneObject kerb = level.World.CreateObject("Kerb");
        kerb.Transform.SetPositionAndRotation(gate.Transform.Position - ahead * 3f + Vector3.UnitY * 0.075f, MathUtil.Euler(0f, heading, 0f));
        kerb.Add(new BoxCollider { Size = new Vector3(10f, 0.15f, 0.3f) });
        level.StartDriving();
        level.RunSeconds(1f);

        SceneObject trailer = level.Find("/Trailer");
        float sensorBottom = Heights(gate.Transform.Find("Sensor")!.SceneObject, triggers: true).Bottom;
        Assert.True(sensorBottom - Heights(trailer, triggers: false).Top >= 0.5f, "the trailer should pass half a metre under the sensor");

        float speedAtGate = 0f;
        Assert.True(level.RunUntil(() =>
        {
            level.Pedal(level.Car.SpeedKmh < 70f ? 1f : 0.2f);
            float past = Vector3.Dot(trailer.Transform.Position - gate.Transform.Position, ahead);
            if (MathF.Abs(past) < 1f)
            {
                speedAtGate = level.Car.SpeedKmh;
            }
            return past > 15f;
        }, 40f), "the rig should pass the gate");

        Assert.InRange(speedAtGate, 68f, 75f);
        Assert.False(level.Level.isCompleted);
        Assert.False(level.Shown("/Level Completed"));
        Assert.Equal(100f, level.Trailer.health);
        Assert.Equal(4, level.CoinChanges.Count); // the two parcels in the bed and the trailer's crate and parcel
        level.AssertNoErrors();
    }

    [Fact]
    public void ReachingTheTargetPlaysTheEndOverTheNorthGateThenLoadsTheLevelAgainWithARaisedTarget()
    {
        using TruckScene level = DriveThroughNorthGate(5700f);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.Shown("/End"));
        Assert.False(level.Shown("/HUD"));
        Assert.False(level.Shown("/Vehicle Camera"));

        Assert.True(level.RunUntil(() => level.World.Scenes.ActiveSceneName == TruckScene.SceneName && level.World.FindFirst<ZQ_LevelManager>() is { isCompleted: false }, 11f));
        level.RunFrames(2);
        // 6036 kg are stored now, more than this level's 6000: the next run asks for half as much again.
        Assert.Equal(6036f * 1.5f, level.Level.targetTransfer, 0.1f);
    }

    [Fact]
    public void DrivingIntoTheLoadingBayFromTheNorthDropsTheWaitingCratesIntoTheBed()
    {
        using var level = new TruckScene();
        level.MoveRig(new Vector3(-330f, 0f, -410f), 180f);
        level.StartDriving();
        Assert.Equal(2, level.Truck.handledCargo.Count);
        SceneObject floor = level.Find("/Loading Bay/Hopper Floor");

        // Creeping up to the white line and braking there, as the hint asks.
        level.Pedal(0.15f);
        Assert.True(level.RunUntil(() => !floor.ActiveSelf, 30f), "the truck should reach the bay's switch");
        level.Stop();
        level.RunSeconds(3f);

        Assert.Equal(4, level.Truck.handledCargo.Count);
        Assert.Contains(level.Truck.handledCargo, c => c.SceneObject.Name == "Hopper Machine");
        Assert.Contains(level.Truck.handledCargo, c => c.SceneObject.Name == "Hopper Crate");
        Assert.Equal("2324 KG", level.WorldText("/Truck/Mass Text"));
        Assert.Equal(100f, level.Trailer.health);
    }

    [Fact]
    public void EachPressOfEndDropsOneMoreParcelOntoTheLoadingBaysHopper()
    {
        using var level = new TruckScene();
        level.StartDriving();
        int before = level.World.FindAll<ZQ_Cargo>().Count;
        level.Press(Key.End);
        level.Press(Key.End);
        level.RunSeconds(3f);

        List<ZQ_Cargo> parcels = level.World.FindAll<ZQ_Cargo>().Where(c => c.SceneObject.Name == "Parcel" && c.Transform.Root == c.Transform).ToList();
        Assert.Equal(before + 2, level.World.FindAll<ZQ_Cargo>().Count);
        Assert.Equal(2, parcels.Count);
        Assert.All(parcels, p =>
        {
            Assert.Equal(12f, p.weight);
            Assert.InRange(p.Transform.Position.Y, 3.4f, 5.5f);
            Assert.InRange(p.Transform.Position.X, -331.6f, -328.4f);
        });
    }
}
