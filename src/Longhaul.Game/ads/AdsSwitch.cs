using Longhaul.Host.UI;
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Ads;

/// <summary>The player's setting for ads: a control bound to <see cref="Toggle"/> turns them off or on, kept in the store.</summary>
public class AdsSwitch : Behaviour
{
    /// <summary>Shows the setting as it is now; none to show nothing.</summary>
    public TextLabel? caption;

    public string onText = "ADS: ON";

    public string offText = "ADS: OFF";

    protected override void OnFirstFrame() => Show();

    /// <summary>Bound to the setting's control: ads off if they were on, on if they were off.</summary>
    public void Toggle()
    {
        AdsSettings settings = AdsSettings.Of(World);
        settings.Enabled = !settings.Enabled;
        Log.Info(settings.Enabled ? "Ads switched on by the player." : "Ads switched off by the player.");
        Show();
    }

    private void Show()
    {
        if (caption.IsSet())
        {
            caption.Text = AdsSettings.Of(World).Enabled ? onText : offText;
        }
    }
}
