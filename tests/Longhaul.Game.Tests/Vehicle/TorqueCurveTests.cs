/*
 * Checks that a torque curve is read by linear interpolation, holds its end values outside its
 * range, ignores the order of its points and gives zero when empty.
 */
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class TorqueCurveTests
{
    /// <summary>
    /// 900 rpm is halfway between the first two points, so it reads 500 + (900 - 500) / 2 = 700.
    /// </summary>
    private static readonly TorquePoint[] Diesel = [new(600f, 500f), new(1200f, 900f), new(2400f, 600f)];

    [Theory]
    [InlineData(600f, 500f)]
    [InlineData(900f, 700f)]
    [InlineData(1200f, 900f)]
    [InlineData(1800f, 750f)]
    [InlineData(100f, 500f)]
    [InlineData(5000f, 600f)]
    public void ReadsStraightLinesBetweenPointsAndHoldsTheEnds(float rpm, float torque) =>
        Assert.Equal(torque, TorqueCurve.Evaluate(Diesel, rpm), 3);

    [Fact]
    public void PointsOutOfOrderReadTheSame()
    {
        TorquePoint[] shuffled = [Diesel[2], Diesel[0], Diesel[1]];
        // The outer speeds fall beyond the ends and the inner ones fall in each segment.
        foreach (float rpm in new[] { 300f, 700f, 1500f, 3000f })
        {
            Assert.Equal(TorqueCurve.Evaluate(Diesel, rpm), TorqueCurve.Evaluate(shuffled, rpm));
        }
    }

    [Fact]
    public void NoPointsGiveNoTorque() => Assert.Equal(0f, TorqueCurve.Evaluate([], 1000f));
}
