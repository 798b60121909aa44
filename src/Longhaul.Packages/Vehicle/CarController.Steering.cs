namespace Longhaul.Packages.Vehicle;

/// <summary>How far and how fast the wheels steer at a speed.</summary>
public partial class CarController
{
    private const float DefaultWheelbase = 4f;

    private float? wheelbase;

    /// <summary>
    /// The steering lock in degrees at <paramref name="speedKmh"/>: it falls linearly to the high-speed lock, and no
    /// further than the angle that turns the vehicle at <see cref="steerLateralAcceleration"/> when that is less.
    /// </summary>
    public float SteerLimitAt(float speedKmh)
    {
        float linear = MathUtil.Lerp(maxSteerAngle, highSpeedSteerAngle, MathF.Abs(speedKmh) / steerFalloffSpeed);
        float metresPerSecond = speedKmh / 3.6f;
        float gripAngle = MathF.Atan(Wheelbase * steerLateralAcceleration / MathF.Max(metresPerSecond * metresPerSecond, 1e-3f)) * MathUtil.Rad2Deg;
        return MathF.Min(linear, gripAngle);
    }

    /// <summary>Degrees per second the road wheels turn at <paramref name="speedKmh"/>: slower the faster the vehicle goes.</summary>
    public float SteerRateAt(float speedKmh) => MathUtil.Lerp(steerRate, highSpeedSteerRate, MathF.Abs(speedKmh) / steerFalloffSpeed);

    /// <summary>
    /// Metres from the steering axles to the middle of the others, from where the wheels sit; 4 m until the wheels
    /// are known or when all or none of them steer.
    /// </summary>
    public float Wheelbase
    {
        get
        {
            if (wheelbase is float known)
            {
                return known;
            }
            float? measured = axles.Count > 0 ? Axle.Wheelbase(axles, Transform) : null;
            return measured > 0.5f ? (wheelbase = measured).Value : DefaultWheelbase;
        }
    }
}
