namespace Longhaul.Host;

/// <summary>
/// The log of exceptions from game code, kept small: the first failures of each behaviour type and call are written
/// with their trace, later ones only counted, and the counts written at most once a second.
/// </summary>
internal sealed class FailureLog
{
    /// <summary>Failures of one type and call written in full before the rest are only counted.</summary>
    public const int FullReports = 3;

    private const double ReportInterval = 1.0;

    private readonly HostLog log;
    private readonly Dictionary<(Type Type, string Call), Tally> tallies = [];
    private bool repeatsPending;
    private double reportDueAt;

    public FailureLog(HostLog log)
    {
        this.log = log;
    }

    /// <param name="target">The behaviour or component the call went to (its type keys the tally).</param>
    /// <param name="call">The hook or method name.</param>
    /// <param name="e">What it threw.</param>
    /// <param name="now">Real seconds since the start, which pace the counts.</param>
    public void Record(object target, string call, Exception e, double now)
    {
        (Type, string) key = (target.GetType(), call);
        if (!tallies.TryGetValue(key, out Tally? tally))
        {
            tallies[key] = tally = new Tally();
        }
        if (tally.Written < FullReports)
        {
            tally.Written++;
            log.Exception(e, $"{target} {call}");
            if (tally.Written == FullReports)
            {
                log.Warning($"{key.Item1.Name} {call} failed {FullReports} times; further failures are counted once a second.");
            }
            return;
        }
        tally.Unwritten++;
        tally.Last = e;
        if (!repeatsPending)
        {
            repeatsPending = true;
            reportDueAt = now + ReportInterval;
        }
    }

    /// <summary>Writes one line per type and call that failed again since the last report, once the second is up.</summary>
    public void ReportRepeats(double now)
    {
        if (!repeatsPending || now < reportDueAt)
        {
            return;
        }
        repeatsPending = false;
        foreach (((Type type, string call), Tally tally) in tallies)
        {
            if (tally.Unwritten == 0)
            {
                continue;
            }
            log.Error($"{type.Name} {call} failed {tally.Unwritten} more times (the last: {tally.Last!.GetType().Name}: {tally.Last.Message})");
            tally.Unwritten = 0;
            tally.Last = null;
        }
    }

    private sealed class Tally
    {
        public int Written { get; set; }

        public int Unwritten { get; set; }

        public Exception? Last { get; set; }
    }
}
