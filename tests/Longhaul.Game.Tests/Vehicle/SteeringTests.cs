using Longhaul.Host.Input;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class SteeringTests
{
    private const float Step = 0.05f;

    /// <summary>A press of <paramref name="keys"/> with the wheels at <paramref name="wheelShare"/> of the lock, held <paramref name="seconds"/>; build 0.5 s, curve 2.</summary>
    [Theory]
    [InlineData(1f, 0f, 0.1f, 0.04f)]     // a tap asks for little
    [InlineData(1f, 0f, 0.25f, 0.25f)]    // half the build time, a quarter of the lock
    [InlineData(-1f, 0f, 0.5f, -1f)]      // the build time held: the full lock, to the left
    [InlineData(1f, 0f, 3f, 1f)]          // and never more
    [InlineData(1f, 0.25f, 0f, 0.25f)]    // a press with the wheels turned its way carries on from them
    [InlineData(1f, 0.25f, 0.1f, 0.49f)]  // and builds on from there
    [InlineData(1f, -0.5f, 0f, 0f)]       // a reversal starts from the middle
    [InlineData(-1f, -3f, 0f, -1f)]       // wheels past the lock (it fell with speed) carry on from the full lock
    [InlineData(0f, 0.6f, 1f, 0f)]        // nothing held asks for nothing
    public void AHeldKeyAsksForMoreLockTheLongerItIsHeld(float keys, float wheelShare, float seconds, float expected)
    {
        var hold = new SteerKeyHold();
        float ask = hold.Ask(keys, wheelShare, Step, 0.5f, 2f);
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            ask = hold.Ask(keys, 0f, Step, 0.5f, 2f);
        }
        Assert.Equal(expected, ask, 3);
    }

    [Fact]
    public void LettingGoAndPressingAgainStartsANewHold()
    {
        var hold = new SteerKeyHold();
        for (int i = 0; i < 20; i++)
        {
            hold.Ask(1f, 0f, Step, 0.5f, 2f);
        }
        Assert.Equal(0f, hold.Ask(0f, 1f, Step, 0.5f, 2f));
        Assert.Equal(0f, hold.Ask(1f, 0f, Step, 0.5f, 2f));
    }

    [Theory]
    [InlineData(0f, 10f, 2f, 5f, 2f)]    // out from the middle by the outward step
    [InlineData(5f, 10f, 2f, 50f, 7f)]   // further out the same way too, however quick the centring
    [InlineData(10f, 0f, 2f, 5f, 5f)]    // back toward the middle by the centring step
    [InlineData(10f, 8f, 2f, 5f, 8f)]    // back to a smaller ask on the same side, and no further
    [InlineData(-2f, 10f, 2f, 4f, 1f)]   // across: half the centring step to the middle, then half the outward step
    [InlineData(-8f, 10f, 2f, 4f, -4f)]  // across, not yet at the middle
    [InlineData(3f, -3f, 0f, 0f, 3f)]    // no time, no turn
    public void TheWheelsTurnOutAtOneRateAndBackAtAnother(float angle, float target, float outward, float centring, float expected) =>
        Assert.Equal(expected, SteeringRack.Turn(angle, target, outward, centring), 4);

    [Fact]
    public void ATapAtACrawlTurnsTheWheelsALittleAndTheyComeBackOnceLetGo()
    {
        using var rig = new DriveRig(withTrailer: false);
        rig.Hold(Key.D, 0.1f);
        Assert.InRange(rig.Car.SteerAngle, 0.1f, 3f);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(0f, rig.Car.SteerAngle);

        rig.Hold(Key.A, 1f);
        Assert.Equal(-rig.Car.maxSteerAngle, rig.Car.SteerAngle, 1);
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Car.SteerAngle > -rig.Car.maxSteerAngle + rig.Car.centringRate * 0.15f, $"{rig.Car.SteerAngle}° after 0.2 s let go");
    }

    [Fact]
    public void AStickTurnsTheWheelsAtTheSteerRateWhileAKeyBuildsUpGently()
    {
        using var rig = new DriveRig(withTrailer: false);
        rig.Host.Input.LeftStick = new Vector2(1f, 0f);
        rig.Host.RunSeconds(0.2f);
        float byStick = rig.Car.SteerAngle;
        rig.Host.Input.LeftStick = Vector2.Zero;
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, rig.Car.SteerAngle);

        rig.Hold(Key.D, 0.2f);
        float byKey = rig.Car.SteerAngle;

        Assert.InRange(byStick, rig.Car.steerRate * 0.15f, rig.Car.steerRate * 0.2f);
        Assert.InRange(byKey, 0.1f, byStick / 2f);
    }
}
