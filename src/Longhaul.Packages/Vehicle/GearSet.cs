namespace Longhaul.Packages.Vehicle;

/// <summary>The ratios and shift points an <see cref="AutomaticGearbox"/> works with.</summary>
/// <param name="Forward">Forward gear ratios, first gear first, each more than 0.</param>
/// <param name="Reverse">The reverse gear's ratio, more than 0.</param>
/// <param name="FinalDrive">The axle's ratio, more than 0.</param>
/// <param name="UpShiftRpm">Engine revolutions per minute at which the box shifts up.</param>
/// <param name="DownShiftRpm">Engine revolutions per minute below which it shifts down.</param>
/// <param name="ShiftTime">Seconds a shift interrupts the drive.</param>
public readonly record struct GearSet(float[] Forward, float Reverse, float FinalDrive, float UpShiftRpm, float DownShiftRpm, float ShiftTime);
