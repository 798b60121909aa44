namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Picks the gear from the driven wheels' revolutions: up when the engine reaches the up-shift revolutions (and the
/// next gear keeps it above the down-shift revolutions, so it never hunts between two gears), down when it falls
/// below the down-shift revolutions. While a shift lasts no torque goes through.
/// </summary>
public sealed class AutomaticGearbox
{
    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear { get; private set; }

    /// <summary>Seconds left of the shift under way (0 when none is).</summary>
    public float ShiftTimeLeft { get; private set; }

    public bool IsShifting => ShiftTimeLeft > 0f;

    /// <summary>
    /// Engine revolutions per driven-wheel revolution in the current gear, through the final drive: negative in
    /// reverse, 0 in neutral.
    /// </summary>
    public float OverallRatio(GearSet gears) => Gear switch
    {
        < 0 => -gears.Reverse * gears.FinalDrive,
        0 => 0f,
        _ => gears.Forward[Math.Min(Gear, gears.Forward.Length) - 1] * gears.FinalDrive,
    };

    /// <summary>Puts the box in reverse, or in first gear from neutral or reverse (a forward gear stays).</summary>
    public void Engage(bool reverse, GearSet gears)
    {
        int target = reverse ? -1 : Gear > 0 ? Gear : 1;
        if (target != Gear)
        {
            Shift(target, gears);
        }
    }

    /// <summary>Runs the shift timer for <paramref name="dt"/> seconds and changes forward gears as the revolutions ask.</summary>
    /// <param name="wheelRpm">Revolutions per minute of the driven wheels (either sign).</param>
    public void Update(float wheelRpm, GearSet gears, float dt)
    {
        if (ShiftTimeLeft > 0f)
        {
            ShiftTimeLeft = MathF.Max(0f, ShiftTimeLeft - dt);
            return;
        }
        if (Gear <= 0 || gears.Forward.Length == 0)
        {
            return;
        }
        Gear = Math.Min(Gear, gears.Forward.Length);
        float wheel = MathF.Abs(wheelRpm) * gears.FinalDrive;
        float rpm = wheel * gears.Forward[Gear - 1];
        if (Gear < gears.Forward.Length && rpm >= gears.UpShiftRpm && wheel * gears.Forward[Gear] >= gears.DownShiftRpm)
        {
            Shift(Gear + 1, gears);
        }
        else if (Gear > 1 && rpm < gears.DownShiftRpm && wheel * gears.Forward[Gear - 2] < gears.UpShiftRpm)
        {
            Shift(Gear - 1, gears);
        }
    }

    private void Shift(int gear, GearSet gears)
    {
        Gear = gear;
        ShiftTimeLeft = gears.ShiftTime;
    }
}
