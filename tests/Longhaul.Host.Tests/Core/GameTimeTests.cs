/*
 * Checks that the clock's settings reject values that would stall or reverse a frame, and that a
 * rejected value leaves the clock working as before.
 */
namespace Longhaul.Host.Tests.Core;

public class GameTimeTests
{
    // A zero or non-finite step length made the next frame run billions of physics steps; a negative one ran time backwards.
    [Theory]
    [InlineData(nameof(GameTime.FixedDeltaTime), 0f)]
    [InlineData(nameof(GameTime.FixedDeltaTime), -0.02f)]
    [InlineData(nameof(GameTime.FixedDeltaTime), float.NaN)]
    [InlineData(nameof(GameTime.FixedDeltaTime), float.PositiveInfinity)]
    [InlineData(nameof(GameTime.MaximumDeltaTime), -0.1f)]
    [InlineData(nameof(GameTime.MaximumDeltaTime), float.NaN)]
    [InlineData(nameof(GameTime.TimeScale), -1f)]
    [InlineData(nameof(GameTime.TimeScale), float.PositiveInfinity)]
    public void ClockSettingsRefuseValuesThatStallOrReverseTheFrame(string setting, float value)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        GameTime time = host.World.Time;
        // The assignment is wrapped in a delegate so that it runs, and throws, inside
        // Assert.Throws.
        Action set = setting switch
        {
            nameof(GameTime.FixedDeltaTime) => () => time.FixedDeltaTime = value,
            nameof(GameTime.MaximumDeltaTime) => () => time.MaximumDeltaTime = value,
            _ => () => time.TimeScale = value,
        };

        Assert.Throws<ArgumentOutOfRangeException>(set);
        host.RunFrames(1);
        // A 0.02 s frame is one step at the default step length, so a count of 1 shows the refused
        // value was not kept.
        Assert.Equal(1, time.StepCount);
    }
}
