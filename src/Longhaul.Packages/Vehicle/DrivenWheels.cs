using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>What the driven wheels say in one step: their mean revolutions (of those on the ground, if any are) and radius.</summary>
internal struct DrivenWheels
{
    private float allRpm;
    private float groundedRpm;
    private float radius;
    private int all;
    private int grounded;

    /// <summary>How many driven wheels there are.</summary>
    public readonly int Count => all;

    /// <summary>Revolutions per minute: the mean of the grounded wheels, or of all when none is on the ground.</summary>
    public readonly float Rpm => grounded > 0 ? groundedRpm / grounded : all > 0 ? allRpm / all : 0f;

    /// <summary>Mean radius in metres (0 without wheels).</summary>
    public readonly float Radius => all > 0 ? radius / all : 0f;

    public void Add(WheelCollider wheel)
    {
        all++;
        allRpm += wheel.Rpm;
        radius += wheel.Radius;
        if (wheel.IsGrounded)
        {
            grounded++;
            groundedRpm += wheel.Rpm;
        }
    }
}
