using System.Globalization;
using Longhaul.Host.UI;

namespace Longhaul.Game.Content;

/// <summary>Shows how far a scene bundle loader's download is: a bar that fills and the percentage.</summary>
public class DownloadProgressBar : Behaviour
{
    /// <summary>The loader whose download is shown.</summary>
    public AssetBundleSceneLoader? loader;

    /// <summary>The bar's filled part; its right anchor moves with the progress.</summary>
    public UiRect? fill;

    /// <summary>Shows the percentage; none to show none.</summary>
    public TextLabel? percentText;

    private int shownPercent = -1;

    protected override void OnFrame()
    {
        if (!loader.IsSet())
        {
            return;
        }
        float progress = loader.DownloadProgress;
        if (fill.IsSet())
        {
            fill.AnchorMax = new Vector2(progress, fill.AnchorMax.Y);
        }
        int percent = (int)MathF.Floor(progress * 100f);
        if (percent != shownPercent && percentText.IsSet())
        {
            shownPercent = percent;
            percentText.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
