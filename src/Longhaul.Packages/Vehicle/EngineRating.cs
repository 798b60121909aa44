namespace Longhaul.Packages.Vehicle;

/// <summary>What an <see cref="Engine"/> can do.</summary>
/// <param name="Curve">Full-throttle torque by revolutions.</param>
/// <param name="IdleRpm">Revolutions per minute at idle, with no throttle.</param>
/// <param name="LaunchRpm">
/// Revolutions the drive lets the engine reach at full throttle while the wheels are still slow (the coupling slips
/// below them), so the vehicle pulls away with the torque of those revolutions.
/// </param>
/// <param name="MaxRpm">The governed revolutions: the torque fades to nothing just below them.</param>
/// <param name="IdleFuelPerHour">Litres an hour at idle; it grows with the revolutions.</param>
/// <param name="FuelPerKilowattHour">Litres for each kilowatt hour of work the engine delivers.</param>
public readonly record struct EngineRating(TorquePoint[] Curve, float IdleRpm, float LaunchRpm, float MaxRpm,
    float IdleFuelPerHour, float FuelPerKilowattHour);
