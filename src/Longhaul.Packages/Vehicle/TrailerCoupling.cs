using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Marks a trailer's coupling eye. A towing vehicle couples a trailer to its hitch only through this point, and only
/// when the point is within the vehicle's coupling reach of the hitch.
/// </summary>
public sealed class TrailerCoupling : Behaviour
{
    /// <summary>
    /// The trailer's centre of mass in the frame of its body's object, metres; none takes it from the colliders. Its
    /// axles and chassis sit low, below the middle of what it is drawn with.
    /// </summary>
    public Vector3? trailerCenterOfMass;

    protected override void OnCreate()
    {
        if (trailerCenterOfMass is Vector3 com && GetComponentInParent<RigidBody>() is RigidBody body)
        {
            body.CenterOfMass = com;
        }
    }
}
