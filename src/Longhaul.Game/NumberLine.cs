using System.Globalization;

namespace Longhaul.Game;

/// <summary>
/// A read-out line around one number ("$ 500", "12 KG"). Heads-up texts are written every frame, so the line is
/// rebuilt only when the text of its number changes.
/// </summary>
public sealed class NumberLine
{
    private readonly string prefix;
    private readonly string suffix;
    private double shownNumber;
    private string? text;

    public NumberLine(string prefix, string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
    }

    /// <summary>The line with <paramref name="value"/> written as <see cref="NumberText.F0"/>.</summary>
    public string F0(float value) => Line(NumberText.RoundF0(value));

    /// <summary>The line with <paramref name="value"/> in plain decimal.</summary>
    public string Whole(int value) => Line(value);

    private string Line(double wholeNumber)
    {
        if (text == null || !wholeNumber.Equals(shownNumber))
        {
            shownNumber = wholeNumber;
            text = prefix + wholeNumber.ToString("F0", CultureInfo.InvariantCulture) + suffix;
        }
        return text;
    }
}
