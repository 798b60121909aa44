using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class AutomaticGearboxTests
{
    // Final drive 1, so the engine turns at wheel rpm times the gear's ratio.
    private static readonly GearSet Gears = new([4f, 2f, 1f], Reverse: 3f, FinalDrive: 1f, UpShiftRpm: 2000f, DownShiftRpm: 900f, ShiftTime: 0.5f);

    private static AutomaticGearbox InGear(int gear)
    {
        var box = new AutomaticGearbox();
        box.Engage(false, Gears);
        FinishShift(box);
        // Walk up through the gears at revolutions that ask for each up-shift.
        while (box.Gear < gear)
        {
            box.Update(2000f / Gears.Forward[box.Gear - 1], Gears, 1f);
            FinishShift(box);
        }
        return box;
    }

    /// <summary>A long enough update with the shift under way only runs its timer out.</summary>
    private static void FinishShift(AutomaticGearbox box)
    {
        Assert.True(box.IsShifting);
        box.Update(0f, Gears, 1f);
        Assert.False(box.IsShifting);
    }

    [Theory]
    [InlineData(1, 499f, 1)]   // 1996 rpm in first: stays
    [InlineData(1, 500f, 2)]   // 2000 rpm in first, 1000 in second: up
    [InlineData(2, 1000f, 3)]  // 2000 in second, 1000 in third: up
    [InlineData(3, 5000f, 3)]  // top gear stays, however fast
    [InlineData(2, 449f, 1)]   // 898 rpm in second, 1796 in first: down
    [InlineData(2, 450f, 2)]   // 900 rpm in second: stays
    [InlineData(1, 0f, 1)]     // first never goes below first
    public void ShiftsOnTheRevolutionsOfTheDrivenWheels(int gear, float wheelRpm, int expected)
    {
        AutomaticGearbox box = InGear(gear);
        box.Update(wheelRpm, Gears, 1f);
        Assert.Equal(expected, box.Gear);
    }

    [Fact]
    public void AnUpShiftThatWouldDropBelowTheDownShiftPointWaits()
    {
        var wide = Gears with { Forward = [4f, 1f] };
        var box = new AutomaticGearbox();
        box.Engage(false, wide);
        FinishShift(box);
        // 2400 rpm in first would be 600 in second, below 900: shifting would only shift back.
        box.Update(600f, wide, 1f);
        Assert.Equal(1, box.Gear);
    }

    [Fact]
    public void AShiftTakesItsTimeAndNoOtherShiftHappensMeanwhile()
    {
        AutomaticGearbox box = InGear(1);
        box.Update(600f, Gears, 0.01f);
        Assert.Equal(2, box.Gear);
        Assert.True(box.IsShifting);
        box.Update(2000f, Gears, 0.3f);
        Assert.Equal(2, box.Gear);
        box.Update(2000f, Gears, 0.3f);
        Assert.False(box.IsShifting);
        box.Update(2000f, Gears, 0.01f);
        Assert.Equal(3, box.Gear);
    }

    [Fact]
    public void ReverseAndFirstAreEngagedOnRequestAndAForwardGearStays()
    {
        var box = new AutomaticGearbox();
        Assert.Equal(0, box.Gear);
        Assert.Equal(0f, box.OverallRatio(Gears));
        box.Engage(true, Gears);
        Assert.Equal(-1, box.Gear);
        Assert.Equal(-3f, box.OverallRatio(Gears));
        box.Engage(false, Gears);
        Assert.Equal(1, box.Gear);
        box = InGear(3);
        box.Engage(false, Gears);
        Assert.Equal(3, box.Gear);
        Assert.False(box.IsShifting);
    }
}
