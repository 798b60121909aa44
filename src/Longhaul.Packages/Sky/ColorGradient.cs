namespace Longhaul.Packages.Sky;

/// <summary>
/// Colours keyed by the hour of the day (0..24), blended linearly between neighbouring keys. The day wraps:
/// after the latest key the colour blends across midnight into the earliest one, so there is no jump at 0:00.
/// Keys may be listed in any order; one key gives a constant colour and no key (or a level file's null) gives
/// transparent black.
/// </summary>
public sealed class ColorGradient
{
    public List<ColorKey> keys { get; set => field = value ?? []; } = [];

    public ColorGradient()
    {
    }

    public ColorGradient(params ReadOnlySpan<ColorKey> keys)
    {
        this.keys.AddRange(keys);
    }

    /// <summary>The colour at <paramref name="hours"/> after midnight (any value; it is wrapped into the day).</summary>
    public Color Evaluate(float hours)
    {
        if (keys.Count == 0)
        {
            return Color.Clear;
        }
        float t = DayHours.Wrap(hours);
        int previous = 0;
        int next = 0;
        float sincePrevious = float.MaxValue;
        float untilNext = float.MaxValue;
        // A linear scan instead of a sorted copy: gradients have a handful of keys and level data may list them in any order.
        for (int i = 0; i < keys.Count; i++)
        {
            float since = DayHours.Forward(keys[i].time, t);
            float until = DayHours.Forward(t, keys[i].time);
            if (since < sincePrevious)
            {
                sincePrevious = since;
                previous = i;
            }
            if (until < untilNext)
            {
                untilNext = until;
                next = i;
            }
        }
        // A key at this very hour wins; otherwise no key's distance ahead can be 0.
        if (sincePrevious == 0f)
        {
            return keys[previous].color;
        }
        return Color.LerpUnclamped(keys[previous].color, keys[next].color, sincePrevious / (sincePrevious + untilNext));
    }
}
