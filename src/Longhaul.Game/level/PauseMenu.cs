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

    /// <summary>The scene the panel's menu button returns to.</summary>
    [NotNegative]
    public int menuBuildIndex;

    /// <summary>This panel has paused the game and not resumed it yet.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnActivate() => panel.SetActiveIfSet(IsPaused);

    protected override void OnFrame()
    {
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

    /// <summary>Stops the level (time and sound) and shows the panel; nothing happens in a scene without a level manager.</summary>
    public void Pause()
    {
        ZQ_LevelManager? level = ZQ_LevelManager.Instance;
        if (level == null)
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

    /// <summary>Bound to the menu button: the game runs again and the title screen loads at the end of the frame.</summary>
    public void QuitToMenu()
    {
        Resume();
        Scenes.LoadScene(menuBuildIndex);
    }
}
