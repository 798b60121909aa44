/*
 * Exercises the level manager's rules: coins, delivery target, refilling, night and rain, pausing,
 * and its subscriptions to other systems. TestLevel builds a small level from a LevelSetup, and
 * its prepare callback changes the world's store, time or audio before the manager starts. Tests
 * then set state, run frames and read the manager's fields or the HUD texts. Many rules are
 * evaluated once per frame, so a changed value needs a RunFrames before its effect can be checked,
 * while event-driven ones show at once.
 */
using Longhaul.Game.Interaction;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Level;

public class LevelManagerTests
{
    private static readonly LevelSetup NoIntro = new() { Intro = false };

    [Fact]
    public void AFirstRunGrantsFiveHundredCoinsUnseenByHandlersAndShowsThemFromTheFirstFrame()
    {
        using var level = new TestLevel();
        Assert.Equal(500, level.World.Store.GetInt("PlayerCoins"));
        // The grant goes to the store without reaching the manager's coin handler, so its own
        // count is still 0 until a frame has run.
        Assert.Equal(0, level.Level.playerCoins);
        level.RunFrames(1);
        Assert.Equal("$ 500", level.Coins.Text);
        level.AssertNoErrors();
    }

    [Fact]
    public void AReturningPlayerKeepsTheBalance()
    {
        using var level = new TestLevel(prepare: w => w.Store.SetInt("PlayerCoins", 42));
        level.RunFrames(1);
        Assert.Equal("$ 42", level.Coins.Text);
    }

    /// <summary>
    /// When the stored total meets a target above zero, the new target is one and a half times the
    /// stored total: 1200 against 1000 gives 1800, with 600 left to deliver. A total of 999.6
    /// misses 1000 and changes nothing, though the texts round it to 1000 and the rest to 0. A
    /// target of 0 isn't raised, so the rest may be negative.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1200f, 1800f, "DELIVER 600 KG CARGO TO UNLOCK NEXT LEVEL", "KG 1200")]
    [InlineData(1000f, 1000f, 1500f, "DELIVER 500 KG CARGO TO UNLOCK NEXT LEVEL", "KG 1000")]
    [InlineData(1000f, 999.6f, 1000f, "DELIVER 0 KG CARGO TO UNLOCK NEXT LEVEL", "KG 1000")]
    [InlineData(0f, 250f, 0f, "DELIVER -250 KG CARGO TO UNLOCK NEXT LEVEL", "KG 250")]
    [InlineData(300f, 0f, 300f, "DELIVER 300 KG CARGO TO UNLOCK NEXT LEVEL", "KG 0")]
    public void TheStoredTotalMeetingTheTargetRaisesItByHalf(float target, float stored, float expectedTarget,
        string mission, string transfered)
    {
        using var level = new TestLevel(new LevelSetup { Target = target },
            w => w.Store.SetFloat("TotalTransfered", stored));
        level.RunFrames(2);
        Assert.Equal(expectedTarget, level.Level.targetTransfer);
        Assert.Equal(mission, level.Mission.Text);
        Assert.Equal(transfered, level.Transfered.Text);
        // The slice drops the leading "KG " so both texts are checked against the same number.
        Assert.Equal($"Total Transfered: {transfered[3..]} KG", level.TotalText.Text);
        Assert.Equal("Last Revenue: $ 0", level.RevenueText.Text);
        Assert.False(level.Level.isCompleted);
    }

    [Fact]
    public void TheMissionLineCountsDownAsDeliveriesArriveAndCompletionWaitsForTheFullTarget()
    {
        using var level = new TestLevel(new LevelSetup { Target = 1000f, Intro = false },
            w => w.Store.SetFloat("TotalTransfered", 999.6f));
        level.RunFrames(1);
        Assert.Equal("DELIVER 0 KG CARGO TO UNLOCK NEXT LEVEL", level.Mission.Text);
        Assert.False(level.Level.isCompleted);
        // 999.6 + 0.4 rounds to exactly 1000 in single precision. Before that the line already
        // reads 0 KG, so completion must compare the unrounded total.
        level.Level.totalTransfered += 0.4f;
        level.RunFrames(1);
        Assert.True(level.Level.isCompleted);
    }

    [Fact]
    public void ALevelWithoutTargetNeverCompletes()
    {
        using var level = new TestLevel(NoIntro);
        level.RunFrames(1);
        // A million kilograms would meet any ordinary target, so staying incomplete shows that a
        // level without one is left out of the check.
        level.Level.totalTransfered = 1e6f;
        level.RunFrames(3);
        Assert.False(level.Level.isCompleted);
    }

    /// <summary>
    /// The limit is inclusive: 0.1 litres counts as empty and 0.11 doesn't.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    [InlineData(20f, false)]
    public void AnEmptyTankShowsTheRefillButton(float litres, bool shown)
    {
        using var level = new TestLevel(NoIntro);
        level.RunFrames(1);
        level.Car.Fuel = litres;
        level.RunFrames(1);
        Assert.Equal(shown, level.Refill.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SpaceOnAnEmptyTankRefillsFifteenLitresForTwoHundredCoinsWhateverTheBalance()
    {
        using var level = new TestLevel(NoIntro, w => w.Store.SetInt("PlayerCoins", 100));
        level.RunFrames(1);
        level.Car.Fuel = 0f;
        // Stopped by hand so that the running engine asserted below must come from the refill.
        level.Car.StopEngine();
        level.RunFrames(1);
        level.Press(Key.Space);
        // The price is taken without testing the balance: 100 - 200 = -100.
        Assert.Equal(-100, level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(15f, level.Car.Fuel);
        Assert.True(level.Car.EngineRunning);
        Assert.False(level.Refill.SceneObject.ActiveSelf);
        // The coin and fuel texts are checked after one more frame, which gives them time to catch
        // up with the refill.
        level.RunFrames(1);
        Assert.Equal("$ -100", level.Coins.Text);
        Assert.Equal("15 Lt", level.FuelText.Text);
    }

    [Fact]
    public void TheRefillButtonGoesAwayOnFootAndComesBackWithTheDriverWhileTheTankIsEmpty()
    {
        using var level = new TestLevel(NoIntro);
        level.RunFrames(1);
        level.Car.Fuel = 0f;
        level.RunFrames(1);
        Assert.True(level.Refill.SceneObject.ActiveSelf);

        // Deregistering the vehicle stands for the driver stepping out; the tank stays empty, so
        // only the missing active vehicle can hide the button.
        level.Vehicles.Deregister();
        level.RunFrames(1);
        Assert.False(level.Refill.SceneObject.ActiveSelf);
        level.Press(Key.Space);
        // Space must not sell fuel while no vehicle is active, so the balance remains 500 instead
        // of dropping to 300.
        Assert.Equal(500, level.World.Run(ZQ_API.GetCurrency));

        level.Vehicles.Register(level.Car, isControllable: true, engineRunning: false);
        level.RunFrames(1);
        Assert.True(level.Refill.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARefillReplacesTheTankContent()
    {
        using var level = new TestLevel(NoIntro);
        level.RunFrames(1);
        level.World.Run(() => level.Level.ReFillTank(15f));
        // The tank wasn't emptied first, so exactly 15 shows that the amount is assigned and not
        // added to what was there.
        Assert.Equal(15f, level.Car.Fuel);
        Assert.Equal(300, level.World.Run(ZQ_API.GetCurrency));
    }

    [Fact]
    public void ARefillWithoutAPlayerVehicleChangesNothing()
    {
        using var level = new TestLevel(new LevelSetup { Intro = false, OnFoot = true });
        level.RunFrames(1);
        Assert.Null(level.Vehicles.ActiveVehicle);
        // With no active vehicle neither half of the trade may happen: no coins are taken, and the
        // parked truck keeps its 40 litres.
        level.Level.ReFillTank(15f);
        Assert.Equal(500, level.World.Run(ZQ_API.GetCurrency));
        Assert.Equal(40f, level.Car.Fuel);
    }

    /// <summary>
    /// The night flag follows the sky in both cases, but the headlights change only while the truck
    /// is the registered vehicle. No frame runs between SetTime and the assertions, so the sky's
    /// events must do the work during the call.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NightAndDaySwitchTheLowBeamsOfThePlayerVehicleOnly(bool registered)
    {
        using var level = new TestLevel(new LevelSetup { Intro = false, OnFoot = !registered });
        level.RunFrames(1);
        level.Sky!.SetTime(20f);
        Assert.True(level.Level.isNight);
        Assert.Equal(registered, level.Car.LowBeamHeadlights);
        level.Sky.SetTime(7f);
        Assert.False(level.Level.isNight);
        Assert.False(level.Car.LowBeamHeadlights);
    }

    [Fact]
    public void TheOnFootPlayersFlashLightIsFoundOnceAndFollowsTheNight()
    {
        using var level = new TestLevel(new LevelSetup { Intro = false, OnFoot = true });
        level.RunFrames(1);
        // The manager finds the light by itself within the first frame, without the test assigning
        // it.
        Assert.Same(level.FlashLight, level.Level.playerFlashLight);
        level.Sky!.SetTime(20f);
        // Unlike the headlights, the flashlight is checked after a frame has run.
        level.RunFrames(1);
        Assert.True(level.FlashLight!.Enabled);
        level.Sky.SetTime(7f);
        level.RunFrames(1);
        Assert.False(level.FlashLight.Enabled);
    }

    /// <summary>
    /// The level starts at these hours without a later SetTime, so the manager must read the sky's
    /// current state instead of waiting for a change between day and night.
    /// </summary>
    [Theory]
    [InlineData(22f, true)]
    [InlineData(9f, false)]
    public void TheFirstFrameReadsTheNightFromTheSky(float hour, bool night)
    {
        using var level = new TestLevel(new LevelSetup { Intro = false, StartHour = hour });
        level.RunFrames(1);
        Assert.Equal(night, level.Level.isNight);
    }

    /// <summary>
    /// The limit is exclusive: 0.15 is still dry and 0.151 is rain.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.151f, true)]
    public void RainIsWetnessAboveFifteenHundredths(float wetness, bool raining)
    {
        using var level = new TestLevel(NoIntro);
        level.Sky!.Wetness = wetness;
        level.RunFrames(1);
        Assert.Equal(raining, level.Level.isRaining);
        level.Sky.Wetness = 0f;
        level.RunFrames(1);
        Assert.False(level.Level.isRaining);
    }

    [Fact]
    public void ALevelStartsRunningWhateverThePreviousSceneLeft()
    {
        // Imitates a scene left while paused; the new level has to undo both settings, or it would
        // start frozen and silent.
        using var level = new TestLevel(NoIntro, w =>
        {
            w.Time.TimeScale = 0f;
            w.Audio.Paused = true;
        });
        level.RunFrames(1);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.World.Audio.Paused);
        Assert.Equal(60, level.World.Time.TargetFrameRate);

        level.Level.PauseGame();
        // Pausing and resuming set the time scale and the audio together, and take effect without
        // a frame.
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.World.Audio.Paused);
        level.Level.ResumeGame();
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.World.Audio.Paused);
    }

    [Fact]
    public void ALevelWithoutSkyOrIntroHandsOverToTheTruckAtOnce()
    {
        using var level = new TestLevel(new LevelSetup { Sky = false, Intro = false });
        level.RunFrames(1);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        Assert.True(level.Canvas.ActiveSelf);
        Assert.False(level.Level.isNight);
        level.RunFrames(5);
        level.AssertNoErrors();
    }

    [Fact]
    public void AnInactiveManagerHearsNeitherCoinsNorSkyAndComesBackListeningOnce()
    {
        using var level = new TestLevel(NoIntro);
        SkyManager sky = level.Sky!;
        level.RunFrames(1);
        level.Level.SceneObject.SetActive(false);
        Assert.Equal(0, Hooks.HandlerCount(sky, nameof(SkyManager.OnNightTime)));
        level.World.Run(() => ZQ_API.AddCurrency(10));
        // The change reaches the store, which now holds 510, but the inactive manager keeps its
        // old count.
        Assert.Equal(500, level.Level.playerCoins);

        level.Level.SceneObject.SetActive(true);
        // The extra off and on would leave two handlers if activation subscribed without
        // deactivation unsubscribing.
        level.Level.SceneObject.SetActive(false);
        level.Level.SceneObject.SetActive(true);
        Assert.Equal(1, Hooks.HandlerCount(sky, nameof(SkyManager.OnDayTime)));
        Assert.Equal(1, Hooks.HandlerCount(sky, nameof(SkyManager.OnNightTime)));
        level.World.Run(() => ZQ_API.AddCurrency(10));
        // 520 includes the 10 coins added while the manager was inactive, so its count comes from
        // the stored balance; adding up the changes it heard would give 510.
        Assert.Equal(520, level.Level.playerCoins);

        level.World.Destroy(level.Level.SceneObject);
        // Destroying the manager must also unsubscribe it; the frame lets the destruction complete
        // before the count.
        level.RunFrames(1);
        Assert.Equal(0, Hooks.HandlerCount(sky, nameof(SkyManager.OnNightTime)));
    }

    [Fact]
    public void AHoldOfTheGrabberFreezesTheTruckUntilTheReleaseWhileTheManagerIsActive()
    {
        using var level = new TestLevel(NoIntro);
        SceneObject eye = level.World.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0f, 50f, 0f);
        // The mask selects layer 8 alone, the crate's layer, so the grab can't catch anything on
        // another layer.
        Tether tether = eye.Add(new Tether { m_collisionMask = 1 << 8 });
        SceneObject crate = level.World.CreateObject("Crate");
        crate.Layer = 8;
        crate.Transform.Position = new Vector3(0f, 50f, 3f);
        crate.AddComponent<BoxCollider>();
        // Without gravity the crate stays in front of the eye between the grabs.
        crate.Add(new RigidBody { Mass = 40f, UseGravity = false });
        level.RunFrames(1);
        RigidBody truck = level.Truck.GetComponent<RigidBody>()!;

        // GrabOrRelease toggles: the first call takes the crate and makes the truck kinematic, the
        // second lets go and frees it, both without a frame in between.
        tether.GrabOrRelease();
        Assert.True(truck.IsKinematic);
        tether.GrabOrRelease();
        Assert.False(truck.IsKinematic);

        level.Level.SceneObject.SetActive(false);
        tether.GrabOrRelease();
        Assert.False(truck.IsKinematic);
        // The crate was grabbed while the manager was inactive; it must be let go here so that the
        // next toggle is a grab again.
        tether.Release();
        level.Level.SceneObject.SetActive(true);
        tether.GrabOrRelease();
        Assert.True(truck.IsKinematic);
    }
}
