namespace Longhaul.Bench;

/// <summary>Holds a speed with the trigger pedals: proportional and integral on the speed error.</summary>
internal sealed class CruiseControl(DriveRig rig, float kmh)
{
    private float integral;

    /// <summary>km/h to hold; may be changed on the way.</summary>
    public float Kmh { get; set; } = kmh;

    public void Step()
    {
        float error = Kmh - rig.Car.SpeedKmh;
        integral = MathUtil.Clamp(integral + error * DriveRig.Frame * 0.05f, 0f, 1f);
        float pedal = error * 0.15f + integral;
        rig.Host.Input.RightTrigger = MathUtil.Clamp01(pedal);
        rig.Host.Input.LeftTrigger = MathUtil.Clamp01(-pedal - 0.5f);
    }
}
