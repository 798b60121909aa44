using System.Collections;
using Longhaul.Host.UI;

namespace Longhaul.Game.Level;

/// <summary>A description panel that closes itself 3 seconds after each opening.</summary>
public class InfoDisplayer : Behaviour
{
    /// <summary>The description panel.</summary>
    public SceneObject? content;

    /// <summary>The panel's text.</summary>
    public TextLabel? descriptionUI;

    /// <summary>The description panel of the loaded level, or none.</summary>
    public static InfoDisplayer? Instance => Singleton.Of<InfoDisplayer>();

    /// <summary>
    /// Opens the panel with <paramref name="description"/>. Every call starts its own 3-second close and none is
    /// cancelled, so the earliest pending close hides the panel.
    /// </summary>
    public void Display(string description)
    {
        content.SetActiveIfSet(true);
        if (descriptionUI.IsSet())
        {
            descriptionUI.Text = description;
        }
        StartSequence(CloseDelayed());
    }

    public void Close() => content.SetActiveIfSet(false);

    private IEnumerator CloseDelayed()
    {
        yield return Wait.Seconds(3f);
        Close();
    }
}
