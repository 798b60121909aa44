namespace Longhaul.Packages.Vehicle;

/// <summary>
/// The driver's pedals turned into throttle, brake and direction, as an automatic does it: the pedal against the
/// direction of travel brakes; once the vehicle is about stopped the same pedal drives that way (reverse for the
/// backward pedal).
/// </summary>
/// <param name="Throttle">0..1.</param>
/// <param name="Brake">0..1 of the service brakes.</param>
/// <param name="Reverse">True to drive backwards, false forwards, none to leave the gearbox as it is.</param>
public readonly record struct DriveCommand(float Throttle, float Brake, bool? Reverse)
{
    /// <summary>The command for <paramref name="input"/> at <paramref name="forwardSpeed"/> m/s (negative when rolling back).</summary>
    /// <param name="standstillSpeed">Below this speed (m/s) the vehicle counts as stopped and may change direction.</param>
    public static DriveCommand From(DrivingInput input, float forwardSpeed, float standstillSpeed)
    {
        float forward = input.Forward;
        float back = input.Back;
        if (forward > 0f && back > 0f)
        {
            return new DriveCommand(0f, MathF.Max(forward, back), null);
        }
        if (forward > 0f)
        {
            return forwardSpeed < -standstillSpeed ? new DriveCommand(0f, forward, null) : new DriveCommand(forward, 0f, false);
        }
        if (back > 0f)
        {
            return forwardSpeed > standstillSpeed ? new DriveCommand(0f, back, null) : new DriveCommand(back, 0f, true);
        }
        return default;
    }
}
