using System.Globalization;

namespace Longhaul.Game;

/// <summary>The game's way of writing a number with no decimals ("F0").</summary>
public static class NumberText
{
    /// <summary>
    /// The whole number that <paramref name="value"/> is shown as: halves round away from zero (2.5 is 3, -0.5 is -1),
    /// and a negative value that rounds to nothing is plain 0, so the screen never shows "-0".
    /// </summary>
    public static double RoundF0(float value)
    {
        double rounded = Math.Round((double)value, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded;
    }

    /// <summary>The number with no decimals, a minus sign when negative and no thousands separator, in any culture.</summary>
    public static string F0(float value) => RoundF0(value).ToString("F0", CultureInfo.InvariantCulture);
}
