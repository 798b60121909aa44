/*
 * Pins the text that NumberText.F0 and NumberLine make of a number: whole, with halves rounded
 * away from zero, and independent of the current culture. The culture test swaps the current
 * culture and restores it in a finally block, so a failed assertion cannot leak it into other
 * tests.
 */
using System.Globalization;

namespace Longhaul.Game.Tests;

public class NumberTextTests
{
    /// <summary>
    /// 2.5 tells this rounding from half-to-even, which gives 2. 0.49999997 catches adding 0.5 in
    /// float arithmetic and truncating, as that sum rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "1")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "3")]
    [InlineData(-0.5f, "-1")]
    [InlineData(-2.5f, "-3")]
    [InlineData(-0.4f, "0")]
    [InlineData(0.49999997f, "0")]
    [InlineData(999.6f, "1000")]
    [InlineData(1234567f, "1234567")]
    [InlineData(-250f, "-250")]
    public void F0RoundsHalvesAwayFromZeroWithoutNegativeZeroOrSeparators(float value, string expected) =>
        Assert.Equal(expected, NumberText.F0(value));

    [Fact]
    public void F0IgnoresTheCurrentCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so its separators can be changed only on a
            // clone.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture.Clone() is CultureInfo c
                ? SetGrouping(c)
                : CultureInfo.InvariantCulture;
            Assert.Equal("1234567", NumberText.F0(1234567f));
            Assert.Equal("$ 1234567", new NumberLine("$ ").Whole(1234567));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ALineFollowsItsNumber()
    {
        var line = new NumberLine("KG ", " left");
        Assert.Equal("KG 3 left", line.F0(2.6f));
        // 2.6 and 3.4 both round to 3, and the line has to return the same string instance for
        // both, not an equal copy.
        Assert.Same(line.F0(2.6f), line.F0(3.4f));
        Assert.Equal("KG -1 left", line.F0(-0.5f));
        Assert.Equal("KG 0 left", line.F0(-0.2f));
    }

    private static CultureInfo SetGrouping(CultureInfo c)
    {
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.NegativeSign = "~";
        return c;
    }
}
