namespace Longhaul.Host.Physics;

/// <summary>A wheel's touch with the ground in the latest step.</summary>
/// <param name="Force">Suspension force pressing the wheel down, N.</param>
/// <param name="ForwardSlip">Slip ratio: (wheel speed − ground speed) / ground speed, 0 when rolling freely.</param>
/// <param name="SidewaysSlip">Slip angle in degrees: how far the ground moves across the wheel's heading.</param>
/// <param name="Point">World point where the wheel touches.</param>
/// <param name="Normal">Unit ground normal there.</param>
/// <param name="Collider">The ground's collider.</param>
/// <param name="ForwardDirection">World direction the wheel rolls along, on the ground.</param>
/// <param name="SidewaysDirection">World direction across the wheel, on the ground.</param>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, Collider Collider, float Force,
    Vector3 ForwardDirection, Vector3 SidewaysDirection, float ForwardSlip, float SidewaysSlip);
