/*
 * Plays the level's intro and its endings headless, frame by frame, and checks which objects are
 * active, which vehicle is under control and which scenes get loaded. Most tests take a level that
 * is past its intro from PlayingLevel, bring on an ending with Start, then step time with
 * RunSeconds or SecondsUntil. Scenes.Loads is the record they rely on: the level's own load is its
 * first entry, so a count of 2 means that an ending has loaded a scene. Measured waits are
 * compared within a few frames, because conditions are seen only between frames.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;

namespace Longhaul.Game.Tests.Level;

public class LevelSequenceTests
{
    /// <summary>
    /// SecondsUntil multiplies its frame count by this, so its result is in seconds only while the
    /// level under test steps at the same rate.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Intro is a wait rather than an ending: Start has no case for it and would do nothing, so the
    /// pause test branches on it before calling Start.
    /// </summary>
    public enum Ending
    {
        Intro,
        End,
        GameOver,
        Completed,
    }

    /// <summary>Real seconds until <paramref name="done"/> holds, to a frame.</summary>
    private static float SecondsUntil(TestLevel level, Func<bool> done, float limit = 60f)
    {
        // The condition is tested before the first step, so one that already holds gives 0, and
        // one that first holds after 120 frames gives 2 seconds.
        int frames = 0;
        while (!done())
        {
            // A condition that never holds fails the test here, after about 3600 frames at the
            // default limit, instead of looping forever.
            Assert.True(frames * Frame < limit, "timed out");
            level.RunFrames(1);
            frames++;
        }
        return frames * Frame;
    }

    private static TestLevel PlayingLevel(float target = 0f)
    {
        var level = new TestLevel(new LevelSetup { IntroTime = 0.5f, EndTime = 2f, Target = target });
        // One second outlasts the half-second intro and the frames the level needs to start. The
        // active canvas then proves that play has begun.
        level.RunSeconds(1f);
        Assert.True(level.Canvas.ActiveSelf);
        return level;
    }

    /// <summary>Starts an ending the way play does: the target reached, the trailer wrecked, the trailer delivered.</summary>
    private static void Start(TestLevel level, Ending ending)
    {
        switch (ending)
        {
            case Ending.End:
                // The total is set exactly equal to the target, so equality has to count as
                // reached. The manager notices it in the frame that follows.
                level.Level.totalTransfered = level.Level.targetTransfer;
                level.RunFrames(1);
                break;
            case Ending.GameOver:
                level.Trailer.health = 0f;
                level.RunFrames(1);
                break;
            case Ending.Completed:
                // No frame is run in this case: entering the volume has to complete the level
                // during the call itself, which the delivery test asserts straight afterwards.
                SceneObject volume = level.World.CreateObject("Depot");
                volume.AddComponent<ZQ_CargoDestination>();
                Hooks.VolumeEnter(level.Trailer, volume.AddProbe());
                break;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheIntroHidesThePlayersViewForItsLengthThenHandsOver(bool onFoot)
    {
        using var level = new TestLevel(new LevelSetup { IntroTime = 2f, OnFoot = onFoot });
        level.RunFrames(3);
        Assert.True(level.Intro.ActiveSelf);
        Assert.False(level.VehicleCam.ActiveSelf);
        Assert.False(level.Canvas.ActiveSelf);
        // On foot this demands a walking player that exists but is inactive. Otherwise it demands
        // the reverse, which a missing player satisfies too.
        Assert.Equal(onFoot, level.FpsPlayer != null && !level.FpsPlayer.ActiveSelf);
        Assert.Null(level.Vehicles.ActiveVehicle);

        float seconds = SecondsUntil(level, () => !level.Intro.ActiveSelf);
        // Three frames ran before the counting began, so the measured time falls short of the full
        // 2 seconds. The lower bound allows for those three and one more.
        Assert.InRange(seconds, 2f - 4 * Frame, 2f);
        Assert.True(level.VehicleCam.ActiveSelf);
        Assert.True(level.Canvas.ActiveSelf);
        Assert.Equal(onFoot, level.FpsPlayer?.ActiveSelf ?? false);
        Assert.Equal(onFoot ? null : level.Car, level.Vehicles.ActiveVehicle);
        Assert.Equal(!onFoot, level.Car.EngineRunning);
        // Control is required only at the wheel; on foot the check passes whatever the value is.
        Assert.True(level.Vehicles.Controllable || onFoot);
    }

    [Fact]
    public void SpaceSkipsTheIntroInTheSameFrame()
    {
        using var level = new TestLevel();
        level.RunFrames(3);
        Assert.True(level.Intro.ActiveSelf);
        level.Press(Key.Space);
        Assert.False(level.Intro.ActiveSelf);
        Assert.True(level.VehicleCam.ActiveSelf);
        Assert.True(level.Canvas.ActiveSelf);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        // Runs on long after the skip, so that a leftover step of the intro would show itself by
        // bringing the intro back or hiding the canvas.
        level.RunSeconds(31f);
        Assert.False(level.Intro.ActiveSelf);
        Assert.True(level.Canvas.ActiveSelf);
    }

    [Fact]
    public void AnIntroOfNoLengthEndsOnTheFrameAfterItBegan()
    {
        using var level = new TestLevel(new LevelSetup { IntroTime = 0f });
        // Waiting for the intro to appear, rather than running a fixed number of frames, makes the
        // single frame below the very next one after it began.
        Assert.True(level.Host.RunUntil(() => level.Intro.ActiveSelf, 10));
        level.RunFrames(1);
        Assert.False(level.Intro.ActiveSelf);
        Assert.True(level.Canvas.ActiveSelf);
    }

    [Fact]
    public void ReachingTheTargetPlaysTheEndThenLoadsTheNextLevel()
    {
        using TestLevel level = PlayingLevel(target: 500f);
        Start(level, Ending.End);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.End.ActiveSelf);
        Assert.False(level.VehicleCam.ActiveSelf);
        Assert.False(level.Canvas.ActiveSelf);

        // The end lasts 2 seconds, or 120 frames. Start has run one and this runs about 117 more,
        // so the end must still be up; the four frames after that carry it past 120.
        level.RunSeconds(2f - 3 * Frame);
        Assert.True(level.End.ActiveSelf);
        level.RunSeconds(4 * Frame);
        Assert.Equal("truck_scene", level.World.Scenes.ActiveSceneName);
        Assert.Equal([TestLevel.LevelScene, "truck_scene"], level.Scenes.Loads);
    }

    [Fact]
    public void AWreckedTrailerReloadsTheLevelAfterThreeSecondsKeepingCoinsAndTotal()
    {
        using TestLevel level = PlayingLevel();
        // The 750 coins expected after the reload are these 250 on top of a balance of 500.
        level.World.Run(() => ZQ_API.AddCurrency(250));
        level.World.Store.SetFloat("TotalTransfered", 75f);
        Start(level, Ending.GameOver);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.GameOver.ActiveSelf);
        Assert.Null(level.Vehicles.ActiveVehicle);
        Assert.False(level.Vehicles.Controllable);

        float seconds = SecondsUntil(level, () => level.Scenes.Loads.Count == 2);
        Assert.InRange(seconds, 3f - 3 * Frame, 3f + Frame);
        Assert.Equal([TestLevel.LevelScene, TestLevel.LevelScene], level.Scenes.Loads);
        // Gives the reloaded level a frame to start before its coins, total and completed flag are
        // read.
        level.RunFrames(1);
        Assert.Equal(750, level.Level.playerCoins);
        Assert.Equal(75f, level.Level.totalTransfered);
        Assert.False(level.Level.isCompleted);
    }

    [Fact]
    public void TheTrailerInADeliveryVolumeCompletesTheLevelAndReturnsToTheFirstScene()
    {
        using TestLevel level = PlayingLevel();
        Start(level, Ending.Completed);
        Assert.True(level.Level.isCompleted);
        Assert.True(level.GameCompleted.ActiveSelf);
        Assert.Null(level.Vehicles.ActiveVehicle);

        float seconds = SecondsUntil(level, () => level.Scenes.Loads.Count == 2);
        Assert.InRange(seconds, 3f - 3 * Frame, 3f + Frame);
        Assert.Equal("menu", level.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AWreckInTheFrameTheTargetIsReachedLosesTheRun()
    {
        using TestLevel level = PlayingLevel(target: 500f);
        // Both conditions are set before the same frame, so the manager sees them together and the
        // wreck has to win. The negative health also shows that a wreck is not only a health of
        // exactly 0.
        level.Trailer.health = -3f;
        level.Level.totalTransfered = 600f;
        level.RunFrames(1);
        Assert.True(level.GameOver.ActiveSelf);
        Assert.False(level.End.ActiveSelf);
        // Just past the 3-second wait: the list must hold the reload and no load of the next
        // level.
        level.RunSeconds(3.1f);
        Assert.Equal([TestLevel.LevelScene, TestLevel.LevelScene], level.Scenes.Loads);
    }

    /// <summary>
    /// The last value tells whether the ending still loads its scene after SkipIntro. The first two
    /// waits are stopped, which leaves the level's own load and a count of 1; the delivery's wait
    /// goes on and makes it 2.
    /// </summary>
    [Theory]
    [InlineData(Ending.End, false)]
    [InlineData(Ending.GameOver, false)]
    [InlineData(Ending.Completed, true)]
    public void SkippingTheIntroStopsTheManagersEndingsButNotTheTrailers(Ending ending, bool loads)
    {
        using TestLevel level = PlayingLevel(target: 500f);
        Start(level, ending);
        // Half a second lies inside each of the waits, and the 12 seconds after the skip exceed
        // them all, so a count of 1 means stopped and not merely late.
        level.RunSeconds(0.5f);
        level.Level.SkipIntro();
        level.RunSeconds(12f);
        Assert.Equal(loads ? 2 : 1, level.Scenes.Loads.Count);
    }

    [Theory]
    [InlineData(Ending.Intro, 2f)]
    [InlineData(Ending.End, 2f)]
    [InlineData(Ending.GameOver, 3f)]
    [InlineData(Ending.Completed, 3f)]
    public void APauseStretchesEveryWaitByItsLength(Ending ending, float wait)
    {
        using var level = new TestLevel(new LevelSetup { IntroTime = 2f, EndTime = 2f, Target = 500f });
        Func<bool> done;
        if (ending == Ending.Intro)
        {
            Assert.True(level.Host.RunUntil(() => level.Intro.ActiveSelf, 10));
            done = () => !level.Intro.ActiveSelf;
        }
        else
        {
            level.Press(Key.Space);
            Start(level, ending);
            done = () => level.Scenes.Loads.Count == 2;
        }
        // Half a second of the wait is used up before the pause. The 5 paused seconds are longer
        // than any of the waits, so one that ignored the pause would be done by then. After
        // resuming, a wait of 3 seconds has to take about 2.5 more.
        level.RunSeconds(0.5f);
        level.Level.PauseGame();
        level.RunSeconds(5f);
        Assert.False(done());
        level.Level.ResumeGame();
        float rest = SecondsUntil(level, done);
        Assert.InRange(rest, wait - 0.5f - 3 * Frame, wait - 0.5f + 2 * Frame);
    }
}
