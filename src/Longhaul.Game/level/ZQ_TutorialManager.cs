using System.Collections;

namespace Longhaul.Game.Level;

/// <summary>Shows one tutorial panel at a time, on request, for 5 seconds; nothing once the tutorial is marked completed.</summary>
public class ZQ_TutorialManager : Behaviour
{
    /// <summary>The tutorial panels, addressed by index from 0.</summary>
    public SceneObject[]? tutorials;

    /// <summary>The tutorial manager of the loaded level, or none.</summary>
    public static ZQ_TutorialManager? Instance => Singleton.Of<ZQ_TutorialManager>();

    /// <summary>
    /// Hides every panel and shows the one at <paramref name="index"/> for 5 seconds. Each call starts its own
    /// close and none is cancelled, so the earliest pending close hides all. An index outside the panels only hides them.
    /// </summary>
    public void ShowTutorial(int index)
    {
        if (Store.HasKey(ZQ_API.TutorialCompletedKey) || tutorials == null)
        {
            return;
        }
        HideAll();
        if (index < 0 || index >= tutorials.Length)
        {
            return;
        }
        tutorials[index].SetActiveIfSet(true);
        StartSequence(CloseTutorial());
    }

    private IEnumerator CloseTutorial()
    {
        yield return Wait.Seconds(5f);
        HideAll();
    }

    private void HideAll()
    {
        if (tutorials == null)
        {
            return;
        }
        foreach (SceneObject panel in tutorials)
        {
            panel.SetActiveIfSet(false);
        }
    }
}
