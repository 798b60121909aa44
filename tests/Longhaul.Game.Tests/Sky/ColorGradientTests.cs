/*
 * Checks that a colour gradient treats its keys as points on a 24-hour clock and blends linearly
 * between neighbours, including across midnight. The shared gradient is only read, so the cases
 * can't affect one another.
 */
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

public class ColorGradientTests
{
    // Listed out of order on purpose: level data need not sort its keys.
    private static readonly ColorGradient Day = new(
        new ColorKey(12f, new Color(1f, 0f, 0f)),
        new ColorKey(18f, new Color(0f, 0f, 0f)),
        new ColorKey(6f, new Color(1f, 1f, 1f)));

    [Theory]
    [InlineData(6f, 1f, 1f, 1f)]
    [InlineData(9f, 1f, 0.5f, 0.5f)]
    [InlineData(15f, 0.5f, 0f, 0f)]
    [InlineData(21f, 0.25f, 0.25f, 0.25f)] // 18:00 -> 6:00 blends across midnight
    [InlineData(0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(24f, 0.5f, 0.5f, 0.5f)]
    [InlineData(3f, 0.75f, 0.75f, 0.75f)]
    [InlineData(-3f, 0.25f, 0.25f, 0.25f)]
    public void KeysBlendLinearlyAroundTheClock(float hours, float r, float g, float b)
    {
        // 21:00 lies 3 hours into the 12 from 18:00 to 6:00, so black to white gives 3 / 12 =
        // 0.25. Hours outside the day wrap, so -3 reads as 21 and 24 as 0.
        Color c = Day.Evaluate(hours);

        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
        Assert.Equal(1f, c.A, 1e-5f);
    }

    [Fact]
    public void OneKeyIsConstantAndNoKeyIsTransparentBlack()
    {
        var single = new ColorGradient(new ColorKey(12f, Color.Yellow));

        // An hour away from the single key must give its colour unchanged, with no fade towards
        // black.
        Assert.Equal(Color.Yellow, single.Evaluate(3f));
        Assert.Equal(Color.Yellow, single.Evaluate(12f));
        Assert.Equal(Color.Clear, new ColorGradient().Evaluate(12f));
    }
}
