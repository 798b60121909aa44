using System.Diagnostics;
using System.Globalization;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// When the steps of a windowed start were done, in seconds after the process started: the first frame's log line
/// carries them, so a slow start shows where it went.
/// </summary>
internal sealed class StartupMilestones
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double Seconds)> reached = [];

    /// <summary>Notes that <paramref name="step"/> is done now.</summary>
    public void Reach(string step) => Reach(step, DateTime.Now);

    /// <summary>Notes that <paramref name="step"/> was done at <paramref name="when"/> (on another thread, say).</summary>
    public void Reach(string step, DateTime when) => reached.Add((step, (when - processStart).TotalSeconds));

    /// <summary>"First frame shown 0.42 s after the process started (window open at 0.21 s, …)."</summary>
    public string FirstFrameShown()
    {
        double now = (DateTime.Now - processStart).TotalSeconds;
        IEnumerable<string> steps = reached.OrderBy(r => r.Seconds).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Step} at {r.Seconds:0.00} s"));
        return string.Create(CultureInfo.InvariantCulture, $"{WindowRunner.FirstFrameLine} {now:0.00} s after the process started ({string.Join(", ", steps)}).");
    }
}
