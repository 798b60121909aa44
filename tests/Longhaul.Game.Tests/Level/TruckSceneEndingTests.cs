using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Level;

/// <summary>How a run of the depot level ends: a wrecked trailer, or the trailer brought to the trailer drop.</summary>
public sealed class TruckSceneEndingTests
{
    [Fact]
    public void DrivingIntoTheShedCostsTheCargoThreeTimesTheImpactSpeedAndTheBarShowsIt()
    {
        using var level = new TruckScene();
        // In the yard, heading west at the shed's wall 38 m away.
        level.MoveRig(new Vector3(-300f, 0f, -440f), 270f);
        level.StartDriving();
        level.Pedal(1f);
        float impact = 0f;
        Assert.True(level.RunUntil(() =>
        {
            impact = MathF.Max(impact, level.Car.SpeedKmh / 3.6f);
            return level.Trailer.health < 100f;
        }, 20f), "the truck should hit the shed");
        level.Pedal(0f);
        level.RunFrames(2);

        // A square hit: about the whole speed lands along the wall's normal.
        float lost = 100f - level.Trailer.health;
        Assert.InRange(lost, 3f * 5f, 3f * impact + 0.5f);
        Assert.Equal(level.Trailer.health, level.Find("/HUD/Condition/Bar").GetComponent<Slider>()!.Value);
        Assert.False(level.Level.isCompleted);
    }

    [Fact]
    public void AWreckedTrailerShowsGameOverAndThreeSecondsLaterTheLevelStartsAgainWithTheCoinsKept()
    {
        using var level = new TruckScene(store => store.SetInt(ZQ_API.PlayerCoinsKey, 1234));
        level.StartDriving();
        level.Trailer.health = 0f;
        level.RunFrames(1);
        Assert.True(level.Shown("/Game Over"));
        Assert.Null(level.Vehicles.ActiveVehicle);
        Assert.Equal(0f, level.Find("/HUD/Condition/Bar").GetComponent<Slider>()!.Value);

        level.RunSeconds(2.9f);
        Assert.True(level.Shown("/Game Over"));
        level.RunSeconds(0.2f);
        Assert.Equal(TruckScene.SceneName, level.World.Scenes.ActiveSceneName);
        Assert.False(level.Shown("/Game Over"));
        Assert.Equal(100f, level.Trailer.health);
        Assert.Equal(1234, level.World.Run(ZQ_API.GetCurrency));
        level.RunFrames(2);
        Assert.Equal("$ 1234", level.Label("/HUD/Wallet/Coins"));
    }

    [Fact]
    public void TheTrailerDrivenOntoTheTrailerDropCompletesTheLevelAndTheMenuFollows()
    {
        using var level = new TruckScene();
        // On the south road's drop lane, heading south onto the pad.
        level.MoveRig(new Vector3(150f, 0f, -290f), 180f);
        level.StartDriving();
        level.Pedal(0.3f);
        // The drop's volume begins at z = -326: the truck's cab is in it first and changes nothing.
        Assert.True(level.RunUntil(() => level.Car.Transform.Position.Z < -325f, 30f));
        Assert.False(level.Level.isCompleted);
        Assert.True(level.RunUntil(() => level.Level.isCompleted, 10f), "the trailer should reach the drop");
        Assert.True(level.Shown("/Level Completed"));
        Assert.Null(level.Vehicles.ActiveVehicle);

        level.Pedal(0f);
        Assert.True(level.RunUntil(() => level.World.Scenes.ActiveSceneName == "menu", 3.1f));
        Assert.Equal(0, level.World.Scenes.ActiveSceneBuildIndex);
    }
}
