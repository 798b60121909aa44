/*
 * Runs the depot level from its opening, with each scene built fresh and, where a test needs it, a
 * store filled before loading. From the intro, Space or the skip button leads to the walking
 * player and E puts him in the truck; StartDriving takes a test straight to the wheel. From there
 * the tests press keys, click buttons or drive, let frames or seconds pass, and read panels,
 * labels and world state. Input alone changes little until frames run, so the order of these steps
 * matters.
 */
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Level;

/// <summary>The depot level from its start: the intro, the heads-up display, getting in, the tutorials, pausing.</summary>
public sealed class TruckSceneStartTests
{
    private const string Coins = "/HUD/Wallet/Coins";
    private const string Mission = "/HUD/Mission/Text";

    [Fact]
    public void AFirstRunOpensOnTheIntroThenShowsFiveHundredCoinsAndTheLoadedTruck()
    {
        using var level = new TruckScene();
        level.RunFrames(3);
        Assert.True(level.Shown("/Intro"));
        Assert.False(level.Shown("/HUD"));
        Assert.False(level.Shown("/Characters"));
        Assert.Null(level.Vehicles.ActiveVehicle);

        level.Press(Key.Space);
        Assert.False(level.Shown("/Intro"));
        Assert.True(level.Shown("/HUD"));
        Assert.True(level.Shown("/Vehicle Camera"));
        Assert.True(level.Shown("/Characters/Walking Player"));
        Assert.Equal("$ 500", level.Label(Coins));
        Assert.Equal("KG 0", level.Label("/HUD/Wallet/Delivered"));
        Assert.Equal("DELIVER 6000 KG CARGO TO UNLOCK NEXT LEVEL", level.Label(Mission));
        Assert.Equal("Total Transfered: 0 KG", level.WorldText("/Depot/Total Transfered Text"));
        Assert.Equal("Last Revenue: $ 0", level.WorldText("/Depot/Last Revenue Text"));
        Assert.Equal(100f, level.Find("/HUD/Condition/Bar").GetComponent<Slider>()!.Value);
        // The clock runs on while the frames pass, so any time from 11:00 to 11:09 is accepted.
        Assert.Matches(@"^11:0\d:\d\d$", level.Label("/HUD/Clock Panel/Clock"));
        // The truck starts lightly loaded (two parcels) and with too little fuel for a whole round of hauls.
        Assert.Equal("24 KG", level.WorldText("/Truck/Mass Text"));
        Assert.Equal("12 Lt", level.WorldText("/Truck/Fuel Text"));
        // On foot the speed label is empty rather than zero; \"0 km/h\" appears only after getting
        // in, below.
        Assert.Equal("", level.Label("/HUD/Speed Panel/Speed"));
        Assert.False(level.Shown("/HUD/Refill"));

        level.Press(Key.E);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        Assert.False(level.Shown("/Characters/Walking Player"));
        Assert.Equal("0 km/h", level.Label("/HUD/Speed Panel/Speed"));
        level.AssertNoErrors();
    }

    [Fact]
    public void TheIntroFliesItsCameraForThirtySecondsThenHandsOverAndItsSkipButtonDoesTheSame()
    {
        // The braces dispose of the watched level before the second one is built.
        using (var watched = new TruckScene())
        {
            Transform camera = watched.Find("/Intro/Intro Camera").Transform;
            watched.RunSeconds(1f);
            Vector3 early = camera.Position;
            watched.RunSeconds(15f);
            Assert.True(Vector3.Distance(early, camera.Position) > 100f, "the intro camera should travel over the level");
            // Sixteen seconds have run by now, so this wait could last until 32 s. The range on
            // the elapsed time below is what pins the handover to 30 s.
            Assert.True(watched.RunUntil(() => !watched.Shown("/Intro"), 16f));
            Assert.InRange(watched.World.Time.FrameElapsed, 29.9, 30.2);
            Assert.True(watched.Shown("/HUD"));
        }

        using var skipped = new TruckScene();
        skipped.RunFrames(3);
        skipped.Find("/Intro/Intro Canvas/Skip").GetComponent<Button>()!.Click();
        skipped.RunFrames(1);
        Assert.False(skipped.Shown("/Intro"));
        Assert.True(skipped.Shown("/Characters/Walking Player"));
    }

    [Fact]
    public void AStoredTotalThatMeetsTheTargetRaisesItByHalf()
    {
        using var level = new TruckScene(store => store.SetFloat(ZQ_API.TotalTransferedKey, 7000f));
        level.StartDriving();
        // The new target comes from the stored total, not from the old target: 7000 kg is past
        // 6000, so it becomes 7000 × 1.5 = 10500, which leaves 3500 kg to deliver. Raising 6000 by
        // half would give 9000.
        Assert.Equal(10500f, level.Level.targetTransfer);
        Assert.Equal("DELIVER 3500 KG CARGO TO UNLOCK NEXT LEVEL", level.Label(Mission));
        Assert.Equal("KG 7000", level.Label("/HUD/Wallet/Delivered"));
    }

    [Fact]
    public void TutorialsComeUpAtTheTruckDoorAndAlongTheFirstRoadWhileDriving()
    {
        using var level = new TruckScene();
        level.RunFrames(2);
        level.Press(Key.Space);
        level.RunFrames(2);
        Assert.True(level.Shown("/HUD/Tutorials/Tutorial 0"));

        level.Press(Key.E);
        Assert.False(level.Shown("/HUD/Tutorials/Tutorial 0"), "the get-in advice closes once the player is in");
        level.Pedal(0.6f);
        Assert.True(level.RunUntil(() => level.Shown("/HUD/Tutorials/Tutorial 1"), 20f), "the truck should fire the zone it drives through");
        Assert.False(level.Shown("/HUD/Tutorials/Tutorial 0"));
        // No key is pressed here: the panel has to close by itself within about five seconds.
        Assert.True(level.RunUntil(() => !level.Shown("/HUD/Tutorials/Tutorial 1"), 5.1f));
    }

    /// <summary>The door zone's get-in advice is not for a player already driving: it closes at once.</summary>
    [Theory]
    [InlineData(1, -300f, -395f, 0f)]  // out of the depot
    [InlineData(2, -300f, -175f, 0f)]  // up the first road
    [InlineData(3, -300f, 225f, 0f)]   // towards the north-west corner
    [InlineData(4, -225f, 330f, 90f)]  // east along the north road
    public void EachTutorialZoneFiresForTheDrivenTruckWhichCarriesNoPlayerTag(int tutorial, float x, float z, float heading)
    {
        using var level = new TruckScene();
        level.MoveRig(new Vector3(x, 0f, z), heading);
        level.StartDriving();
        // Together these two checks prove that no player tag is in play: the truck has none, and
        // no tagged object is found while the player is at the wheel. A zone that looked for the
        // tag alone would stay silent and the test would fail.
        Assert.Equal("Untagged", level.Find("/Truck").Tag);
        Assert.Null(level.World.FindWithTag(WalkingPlayer.PlayerTag));

        level.Pedal(0.6f);
        Assert.True(level.RunUntil(() => level.Shown($"/HUD/Tutorials/Tutorial {tutorial}"), 15f), "the truck should fire the zone it drives into");
        level.AssertNoErrors();
    }

    [Fact]
    public void EachRoadTutorialZoneFiresForThePlayerWalkingIntoIt()
    {
        using var level = new TruckScene();
        level.RunFrames(2);
        level.Press(Key.Space);
        WalkingPlayer walker = level.Find("/Characters/Walking Player").GetComponent<WalkingPlayer>()!;
        // On foot the tag is found again, and on the walker himself, the opposite of the driving
        // case above.
        Assert.Same(walker.SceneObject, level.World.FindWithTag(WalkingPlayer.PlayerTag));
        (Vector3 Feet, float Yaw)[] approaches =
        [
            (new Vector3(-300f, 0f, -377f), 0f),
            (new Vector3(-300f, 0f, -155f), 0f),
            (new Vector3(-300f, 0f, 245f), 0f),
            (new Vector3(-205f, 0f, 330f), 90f),
        ];
        // W stays down for the whole loop, so the walker sets off along his new heading as soon as
        // he is placed. Yaw 0 walks towards +Z and 90 towards +X. Each start lies 18 to 20 m
        // further along than the truck's start for the same zone, because a walk gets only 5 s.
        level.Input.Hold(Key.W);
        for (int i = 0; i < approaches.Length; i++)
        {
            walker.PlaceAt(approaches[i].Feet, approaches[i].Yaw);
            // The approaches are listed in zone order, so index 0 belongs to Tutorial 1. Tutorial
            // 0 is left out, being the advice at the truck's door. Reordering the array would
            // break this match.
            Assert.True(level.RunUntil(() => level.Shown($"/HUD/Tutorials/Tutorial {i + 1}"), 5f), $"walking into zone {i + 1} should show its tutorial");
        }
        level.AssertNoErrors();
    }

    [Fact]
    public void ACompletedTutorialKeepsEveryPanelDown()
    {
        using var level = new TruckScene(store => store.SetInt(ZQ_API.TutorialCompletedKey, 1));
        level.StartDriving();
        level.Pedal(0.6f);
        Assert.True(level.RunUntil(() => level.Car.Transform.Position.Z > -360f, 30f), "the truck should have passed the first zone");
        // ActiveSelf reads each panel's own switch, so a hidden parent could not make this pass.
        Assert.All(level.Find("/HUD/Tutorials").Transform.Children, t => Assert.False(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void EscapePausesWithThePanelAndResumesAndThePanelLeavesForTheMenu()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Press(Key.Escape);
        Assert.True(level.Shown("/Pause/Pause Canvas"));
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.World.Audio.Paused);
        TimeOfDay clock = level.World.Run(() => SkyManager.Instance)!.CurrentTime;
        // Frames keep running for two seconds at time scale 0, and the sky's clock must read
        // exactly the same afterwards.
        level.RunSeconds(2f);
        Assert.Equal(clock, level.World.Run(() => SkyManager.Instance)!.CurrentTime);

        level.Press(Key.Escape);
        Assert.False(level.Shown("/Pause/Pause Canvas"));
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.World.Audio.Paused);

        level.Press(Key.Escape);
        level.Find("/Pause/Pause Canvas/Box/Menu").GetComponent<Button>()!.Click();
        level.RunFrames(1);
        Assert.Equal("menu", level.World.Scenes.ActiveSceneName);
        // The menu was opened from a paused level, so leaving has to restore the time scale;
        // otherwise the menu would start with time stopped.
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    [Fact]
    public void EscapeDoesNotPauseOverTheEndPanels()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Trailer.health = 0f;
        level.RunFrames(2);
        // The flag is set by a wrecked trailer too, so it means that the run is over, not that it
        // was won.
        Assert.True(level.Level.isCompleted);
        level.Press(Key.Escape);
        Assert.False(level.Shown("/Pause/Pause Canvas"));
        Assert.NotEqual(0f, level.World.Time.TimeScale);
    }

    [Fact]
    public void TheInfoButtonOpensTheDescriptionForThreeSeconds()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Find("/HUD/Info Button").GetComponent<Button>()!.Click();
        Assert.True(level.Shown("/HUD/Description/Description Panel"));
        Assert.StartsWith("Carry cargo from the depot", level.Label("/HUD/Description/Description Panel/Text"), StringComparison.Ordinal);
        // The two waits bracket the closing time: still open after 2.9 s, gone after 3.1 s.
        level.RunSeconds(2.9f);
        Assert.True(level.Shown("/HUD/Description/Description Panel"));
        level.RunSeconds(0.2f);
        Assert.False(level.Shown("/HUD/Description/Description Panel"));
    }

    [Fact]
    public void NightfallSwitchesTheTrucksLowBeamsOnAndSunriseOff()
    {
        using var level = new TruckScene();
        level.StartDriving();
        SkyManager sky = level.World.Run(() => SkyManager.Instance)!;
        // The time is in hours, so 17.99 is 36 clock seconds before 18:00. The seconds run
        // afterwards let the level take in the change; the same is done just before 6:00 for the
        // sunrise.
        sky.SetTime(17.99f);
        level.RunSeconds(2f);
        Assert.True(level.Level.isNight);
        Assert.True(level.Car.LowBeamHeadlights);
        // The truck's setting and the lamps themselves are checked separately, since one could
        // change without the other.
        Assert.All(level.Car.lowBeams, beam => Assert.True(beam.Enabled));
        sky.SetTime(5.99f);
        level.RunSeconds(2f);
        Assert.False(level.Level.isNight);
        Assert.False(level.Car.LowBeamHeadlights);
    }

    [Fact]
    public void NightfallWhileThePlayerIsOnFootLeavesTheParkedTrucksLowBeamsOff()
    {
        using var level = new TruckScene();
        level.RunFrames(2);
        level.Press(Key.Space);
        level.World.Run(() => SkyManager.Instance)!.SetTime(17.99f);
        level.RunSeconds(2f);
        Assert.True(level.Level.isNight);
        // Night has come, yet the lamps stay off, so darkness alone must not light them. The only
        // difference from the test above is that nobody has got into the truck.
        Assert.False(level.Car.LowBeamHeadlights);
        Assert.All(level.Car.lowBeams, beam => Assert.False(beam.Enabled));
    }
}
