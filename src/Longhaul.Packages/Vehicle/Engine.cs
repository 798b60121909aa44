namespace Longhaul.Packages.Vehicle;

/// <summary>
/// An engine's revolutions and torque from one moment to the next. Coupled to turning wheels it runs at their
/// revolutions through the gears (never below the slip revolutions the throttle allows); uncoupled (neutral, during a
/// shift) it revs freely toward them. A stopped engine winds down and gives nothing.
/// </summary>
public sealed class Engine
{
    /// <summary>How fast the revolutions follow their target when nothing holds them, rpm per second.</summary>
    private const float FreeRevRate = 4000f;

    /// <summary>The governor's fade band, as a share of the governed revolutions.</summary>
    private const float GovernorBand = 0.04f;

    private const float RadiansPerSecondPerRpm = MathF.PI / 30f;

    /// <summary>Crankshaft revolutions per minute.</summary>
    public float Rpm { get; private set; }

    /// <summary>Torque at the crankshaft in N·m.</summary>
    public float Torque { get; private set; }

    /// <summary>Power delivered in watts.</summary>
    public float Power => Torque * Rpm * RadiansPerSecondPerRpm;

    /// <summary>Advances by <paramref name="dt"/> seconds.</summary>
    /// <param name="running">The engine runs.</param>
    /// <param name="coupledRpm">Revolutions the wheels turn the crankshaft at through the gears (either sign), or none when uncoupled.</param>
    /// <param name="throttle">0..1.</param>
    public void Update(in EngineRating rating, bool running, float? coupledRpm, float throttle, float dt)
    {
        if (!running)
        {
            Torque = 0f;
            Rpm = MathUtil.MoveTowards(Rpm, 0f, FreeRevRate * dt);
            return;
        }
        float slipRpm = MathUtil.Lerp(rating.IdleRpm, MathF.Max(rating.IdleRpm, rating.LaunchRpm), throttle);
        if (coupledRpm is float wheels && MathF.Abs(wheels) >= slipRpm)
        {
            Rpm = MathF.Min(MathF.Abs(wheels), rating.MaxRpm * (1f + GovernorBand));
        }
        else
        {
            Rpm = MathUtil.MoveTowards(Rpm, slipRpm, FreeRevRate * dt);
        }
        float governor = MathUtil.Clamp01((rating.MaxRpm - Rpm) / (rating.MaxRpm * GovernorBand));
        Torque = coupledRpm.HasValue ? TorqueCurve.Evaluate(rating.Curve, Rpm) * throttle * governor : 0f;
    }

    /// <summary>Litres burnt per second now: nothing when stopped, the idle share scaled by revolutions plus the work done.</summary>
    public float FuelPerSecond(in EngineRating rating, bool running)
    {
        if (!running)
        {
            return 0f;
        }
        float idle = rating.IdleFuelPerHour * Rpm / MathF.Max(1f, rating.IdleRpm);
        float work = rating.FuelPerKilowattHour * MathF.Max(0f, Power) / 1000f;
        return (idle + work) / 3600f;
    }
}
