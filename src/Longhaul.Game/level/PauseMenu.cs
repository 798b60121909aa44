using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>
/// The pause panel: the pause button of the input map (Esc, a gamepad's Start) stops the level through its level
/// manager and shows the panel; pressing it again, or the panel's Resume button, goes on. The panel can also leave
/// for the title screen.
/// </summary>
public class PauseMenu : Behaviour
{
    /// <summary>Shown while the game is paused.</summary>
    public SceneObject? panel;

    /// <summary>The input map's button that pauses and resumes.</summary>
    public string pauseButton = "Pause";

    /// <summary>The panel's button that sets the player's truck back on its wheels; greyed while that is not allowed.</summary>
    public Button? resetVehicleButton;

    /// <summary>The scene the panel's menu button returns to.</summary>
    [NotNegative]
    public int menuBuildIndex;

    /// <summary>This panel has paused the game and not resumed it yet.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnActivate() => panel.SetActiveIfSet(IsPaused);

    protected override void OnFrame()
    {
        if (IsPaused && resetVehicleButton.IsSet())
        {
            resetVehicleButton.Interactable = PlayerVehicle() is { ResetCooldownLeft: 0f };
        }
        // Over the panel, the settings screen has Esc: it closes itself and the game stays paused.
        if (!Input.GetButtonDown(pauseButton) || Settings.SettingsScreen.Covers(World))
        {
            return;
        }
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>
    /// Stops the level (time and sound) and shows the panel; nothing happens in a scene without a level manager, or
    /// once the level is won or lost: its end panel is showing and the scene is about to change.
    /// </summary>
    public void Pause()
    {
        ZQ_LevelManager? level = ZQ_LevelManager.Instance;
        if (level == null || level.isCompleted)
        {
            return;
        }
        level.PauseGame();
        IsPaused = true;
        panel.SetActiveIfSet(true);
    }

    /// <summary>Bound to the Resume button: time and sound run again and the panel goes.</summary>
    public void Resume()
    {
        ZQ_LevelManager.Instance?.ResumeGame();
        IsPaused = false;
        panel.SetActiveIfSet(false);
    }

    /// <summary>
    /// Bound to the reset button: the game goes on with the player's truck set back on its wheels (nothing during its
    /// cool-down). The truck is the level's, driven or not, else the vehicle being driven.
    /// </summary>
    public void ResetVehicle()
    {
        CarController? vehicle = PlayerVehicle();
        if (vehicle == null || vehicle.ResetCooldownLeft > 0f)
        {
            return;
        }
        Resume();
        vehicle.ResetOnWheels();
    }

    /// <summary>Bound to the menu button: the game runs again and the title screen loads at the end of the frame.</summary>
    public void QuitToMenu()
    {
        Resume();
        Scenes.LoadScene(menuBuildIndex);
    }

    private CarController? PlayerVehicle()
    {
        CarController? truck = ZQ_LevelManager.Instance?.playerVehicle?.carController;
        return truck.IsSet() ? truck : PlayerVehicleRegistry.Of(World).ActiveVehicle;
    }
}
