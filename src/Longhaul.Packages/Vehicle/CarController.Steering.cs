namespace Longhaul.Packages.Vehicle;

/// <summary>How far and how fast the wheels steer at a speed.</summary>
public partial class CarController
{
    private const float DefaultWheelbase = 4f;

    private float? wheelbase;
    private float steerAngle;
    private SteerKeyHold keyHold;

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
    public float SteerRateAt(float speedKmh) => FallingWithSpeed(steerRate, speedKmh);

    /// <summary>Degrees per second the road wheels turn back toward the middle at <paramref name="speedKmh"/>.</summary>
    public float CentringRateAt(float speedKmh) => FallingWithSpeed(centringRate, speedKmh);

    // A walking-pace rate falling toward the high-speed steer rate as the vehicle speeds up.
    private float FallingWithSpeed(float walkingRate, float speedKmh) =>
        MathUtil.Lerp(walkingRate, highSpeedSteerRate, MathF.Abs(speedKmh) / steerFalloffSpeed);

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

    /// <summary>Turns the wheels one step toward what the driver asks: a held key by how long it is held, a stick by how far.</summary>
    private void SteerWheels(float speedKmh, float dt)
    {
        float limit = SteerLimitAt(speedKmh);
        float fromKeys = keyHold.Ask(input.SteerKeys, limit > 0f ? steerAngle / limit : 0f, dt, keySteerBuildTime, steerCurve);
        float fromStick = MathF.CopySign(MathF.Pow(MathF.Abs(input.Steer), steerCurve), input.Steer);
        float ask = MathF.Abs(fromKeys) >= MathF.Abs(fromStick) ? fromKeys : fromStick;
        steerAngle = SteeringRack.Turn(steerAngle, ask * limit, SteerRateAt(speedKmh) * dt, CentringRateAt(speedKmh) * dt);
    }
}
