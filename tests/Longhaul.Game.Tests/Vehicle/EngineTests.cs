using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class EngineTests
{
    private static readonly EngineRating Rating = new([new(600f, 600f), new(2500f, 600f)], IdleRpm: 600f, LaunchRpm: 1400f,
        MaxRpm: 2400f, IdleFuelPerHour: 3.6f, FuelPerKilowattHour: 1f);

    private static Engine Settled(bool running, float? coupledRpm, float throttle)
    {
        var engine = new Engine();
        for (int i = 0; i < 100; i++)
        {
            engine.Update(Rating, running, coupledRpm, throttle, 0.02f);
        }
        return engine;
    }

    [Theory]
    [InlineData(0f, 0f, 600f, 0f)]        // idle at rest, no throttle
    [InlineData(0f, 1f, 1400f, 600f)]     // full throttle at rest: the drive slips at the launch revolutions
    [InlineData(2000f, 0.5f, 2000f, 300f)] // coupled above the slip revolutions: the wheels set them
    [InlineData(2400f, 1f, 2400f, 0f)]    // the governor leaves nothing at its revolutions
    [InlineData(9000f, 1f, 2496f, 0f)]    // overspun by the wheels: capped just past the governor
    public void RevolutionsAndTorqueFollowTheWheelsThrottleAndGovernor(float coupledRpm, float throttle, float rpm, float torque)
    {
        Engine engine = Settled(true, coupledRpm, throttle);
        Assert.Equal(rpm, engine.Rpm, 1);
        Assert.Equal(torque, engine.Torque, 1);
    }

    [Fact]
    public void UncoupledItRevsButDrivesNothing()
    {
        Engine engine = Settled(true, null, 1f);
        Assert.Equal(1400f, engine.Rpm, 1);
        Assert.Equal(0f, engine.Torque);
    }

    [Fact]
    public void FuelBurnsWithRevolutionsAndWorkAndNotWhenStopped()
    {
        Engine idle = Settled(true, 0f, 0f);
        Assert.Equal(3.6f / 3600f, idle.FuelPerSecond(Rating, running: true), 6);
        Engine working = Settled(true, 2000f, 1f);
        float kilowatts = 600f * 2000f * MathF.PI / 30f / 1000f;
        Assert.Equal((3.6f * 2000f / 600f + kilowatts) / 3600f, working.FuelPerSecond(Rating, running: true), 6);
        Engine stopped = Settled(false, 2000f, 1f);
        Assert.Equal(0f, stopped.Rpm);
        Assert.Equal(0f, stopped.Torque);
        Assert.Equal(0f, stopped.FuelPerSecond(Rating, running: false));
    }
}
