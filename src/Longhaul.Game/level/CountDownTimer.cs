using System.Globalization;
using Longhaul.Host.UI;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Level;

/// <summary>A clock that shows the sky's time of day as hh:mm:ss.</summary>
public class CountDownTimer : Behaviour
{
    private TextLabel? timerText;
    private TimeOfDay shownTime;
    private string? shownText;

    /// <summary>The clock of the loaded level, or none.</summary>
    public static CountDownTimer? Instance => Singleton.Of<CountDownTimer>();

    protected override void OnCreate() => timerText = GetComponent<TextLabel>();

    protected override void OnFrame() => DisplayTimer();

    /// <summary>Writes the sky's time of day, each part two digits at least; skipped in a level without a sky.</summary>
    public void DisplayTimer()
    {
        SkyManager? sky = SkyManager.Instance;
        if (sky == null || !timerText.IsSet())
        {
            return;
        }
        TimeOfDay now = sky.CurrentTime;
        if (shownText == null || now != shownTime)
        {
            shownTime = now;
            shownText = Format(now);
        }
        timerText.Text = shownText;
    }

    /// <summary>The clock text of <paramref name="time"/>, such as 07:05:09.</summary>
    public static string Format(TimeOfDay time) =>
        string.Format(CultureInfo.InvariantCulture, "{00:00}:{01:00}:{02:00}", time.Hours, time.Minutes, time.Seconds);
}
