using Longhaul.Game.Level;
using Longhaul.Host.UI;

namespace Longhaul.Game.Menu;

/// <summary>
/// The title screen: its buttons play the level, open the showcase (offered only once the build has that scene)
/// and quit; a line shows what earlier runs earned.
/// </summary>
public class MainMenu : Behaviour
{
    /// <summary>The scene the Play button loads.</summary>
    public string playScene = "truck_scene";

    /// <summary>The scene the Showcase button loads.</summary>
    public string showcaseScene = "showcase";

    /// <summary>The Showcase button; it can be pressed only while the build has <see cref="showcaseScene"/>.</summary>
    public Button? showcaseButton;

    /// <summary>Shows the balance and the delivered total of earlier runs; left empty on a first run.</summary>
    public TextLabel? progressText;

    protected override void OnFirstFrame()
    {
        // A level paused by its menu or ended mid-pause must not leave the title screen frozen or silent.
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
        if (showcaseButton.IsSet())
        {
            showcaseButton.Interactable = Scenes.HasScene(showcaseScene);
        }
        if (progressText.IsSet())
        {
            progressText.Text = ProgressLine();
        }
    }

    /// <summary>Bound to the Play button.</summary>
    public void Play() => Scenes.LoadScene(playScene);

    /// <summary>Bound to the Showcase button; does nothing while the build has no showcase.</summary>
    public void Showcase()
    {
        if (Scenes.HasScene(showcaseScene))
        {
            Scenes.LoadScene(showcaseScene);
        }
    }

    /// <summary>Bound to the Quit button: the program ends after this frame.</summary>
    public void Quit() => World.RequestQuit();

    private string ProgressLine()
    {
        if (!Store.HasKey(ZQ_API.PlayerCoinsKey))
        {
            return "";
        }
        float delivered = Store.GetFloat(ZQ_API.TotalTransferedKey, 0f);
        return "$ " + ZQ_API.GetCurrency().ToString(System.Globalization.CultureInfo.InvariantCulture) +
               "     " + NumberText.F0(delivered) + " KG DELIVERED";
    }
}
