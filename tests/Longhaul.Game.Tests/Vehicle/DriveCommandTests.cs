using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class DriveCommandTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, false)]     // forward pedal at rest drives forward
    [InlineData(0.5f, 0f, 10f, 0.5f, 0f, false)] // and keeps driving forward
    [InlineData(1f, 0f, -3f, 0f, 1f, null)]     // rolling back, it brakes
    [InlineData(0f, 1f, 10f, 0f, 1f, null)]     // backward pedal while moving forward brakes
    [InlineData(0f, 1f, 0.2f, 1f, 0f, true)]    // about stopped, it reverses
    [InlineData(0f, 0.7f, -4f, 0.7f, 0f, true)] // and keeps reversing
    [InlineData(1f, 0.6f, 5f, 0f, 1f, null)]    // both pedals brake
    [InlineData(0f, 0f, 5f, 0f, 0f, null)]      // none: coast
    public void ThePedalAgainstTheMotionBrakesAndAtRestChoosesTheDirection(float forward, float back, float speed,
        float throttle, float brake, bool? reverse) =>
        Assert.Equal(new DriveCommand(throttle, brake, reverse), DriveCommand.From(new DrivingInput(forward, back, 0f, false), speed, 0.5f));
}
