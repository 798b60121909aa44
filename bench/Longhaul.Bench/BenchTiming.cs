using System.Diagnostics;

namespace Longhaul.Bench;

/// <summary>Timing helpers the side-by-side benchmarks share.</summary>
internal static class BenchTiming
{
    /// <summary>
    /// Times two frames side by side over <paramref name="frames"/> calls each: both are warmed up past the JIT's
    /// tiering, then rounds alternate so both see the same machine. Gives the median milliseconds per call of each
    /// and the fewest bytes a round of <paramref name="measured"/> allocated per call.
    /// </summary>
    public static (double MeasuredMs, double BaselineMs, double MeasuredAllocPerCall) Compare(Action measured, Action baseline, int frames)
    {
        for (int i = 0; i < 3; i++)
        {
            Round(measured, frames / 4);
            Round(baseline, frames / 4);
        }
        var measuredRounds = new List<double>();
        var baselineRounds = new List<double>();
        long alloc = long.MaxValue;
        for (int r = 0; r < 9; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            measuredRounds.Add(Round(measured, frames / 9));
            alloc = Math.Min(alloc, GC.GetAllocatedBytesForCurrentThread() - before);
            baselineRounds.Add(Round(baseline, frames / 9));
        }
        return (Median(measuredRounds), Median(baselineRounds), alloc / (double)(frames / 9));
    }

    /// <summary>Milliseconds per call over <paramref name="calls"/> calls; allocates nothing itself, so a round's bytes are the frame's.</summary>
    public static double Round(Action frame, int calls)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++)
        {
            frame();
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / calls;
    }

    /// <summary>The middle value (sorts the list).</summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
