using System.Collections;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>The level's timed sequences: the intro, the end presentation, game over and completion.</summary>
public partial class ZQ_LevelManager
{
    private const string NextLevelScene = "truck_scene";

    private static readonly WaitSeconds EndingScreenWait = Wait.Seconds(3f);

    /// <summary>
    /// Ends the intro at once. It stops every sequence this manager started, so a running end or game-over
    /// sequence stops too and loads nothing; the completion sequence belongs to the trailer and goes on.
    /// </summary>
    public void SkipIntro()
    {
        StopAllSequences();
        HandOverToPlay();
    }

    /// <summary>The run is lost: shows the game-over screen, takes the truck from the player and restarts the level.</summary>
    public IEnumerator GameOver()
    {
        isCompleted = true;
        gameover.SetActiveIfSet(true);
        PlayerVehicleRegistry.Of(World).Deregister();
        yield return EndingScreenWait;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>The trailer reached a delivery volume: shows the completion screen and returns to the first scene.</summary>
    public IEnumerator GameCompleted()
    {
        isCompleted = true;
        gameCompleted.SetActiveIfSet(true);
        PlayerVehicleRegistry.Of(World).Deregister();
        yield return EndingScreenWait;
        Scenes.LoadScene(0);
    }

    private IEnumerator Intro()
    {
        yield return Wait.NextPhysicsStep;
        ShowPresentation(intro, true);
        yield return Wait.Seconds(introTime);
        HandOverToPlay();
    }

    private IEnumerator End()
    {
        ShowPresentation(end, true);
        yield return Wait.Seconds(endTime);
        ShowPresentation(end, false);
        Scenes.LoadScene(NextLevelScene);
    }

    /// <summary>Camera and heads-up display come back, and the player gets the on-foot character or else the truck.</summary>
    private void HandOverToPlay()
    {
        vehicleCam.SetActiveIfSet(true);
        canvas.SetActiveIfSet(true);
        intro.SetActiveIfSet(false);
        if (FPSPlayer.IsSet())
        {
            FPSPlayer.SetActive(true);
            return;
        }
        CarController? truck = playerVehicle.IsSet() ? playerVehicle.GetComponent<CarController>() : null;
        if (truck != null)
        {
            PlayerVehicleRegistry.Of(World).Register(truck, true, true);
        }
    }

    /// <summary>Swaps the player's view (camera, on-foot player, heads-up display) for a presentation object, or back.</summary>
    private void ShowPresentation(SceneObject? presentation, bool show)
    {
        vehicleCam.SetActiveIfSet(!show);
        FPSPlayer.SetActiveIfSet(!show);
        canvas.SetActiveIfSet(!show);
        presentation.SetActiveIfSet(show);
    }
}
