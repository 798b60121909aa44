namespace Longhaul.Packages.Vehicle;

/// <summary>One point of an engine's full-throttle torque curve.</summary>
public struct TorquePoint
{
    public TorquePoint(float rpm, float torque)
    {
        this.rpm = rpm;
        this.torque = torque;
    }

    /// <summary>Crankshaft revolutions per minute.</summary>
    [NotNegative]
    public float rpm;

    /// <summary>Torque at full throttle in newton metres.</summary>
    [NotNegative]
    public float torque;
}
