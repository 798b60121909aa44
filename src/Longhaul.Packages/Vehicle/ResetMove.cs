using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>How a reset moved a vehicle: from one pose to another, so what it carries can be moved along with it.</summary>
public readonly record struct ResetMove(Vector3 FromPosition, Quaternion FromRotation, Vector3 ToPosition, Quaternion ToRotation)
{
    /// <summary>Moves <paramref name="body"/> so it keeps its place on the vehicle, and stops it.</summary>
    public void Carry(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Quaternion turn = ToRotation * Quaternion.Inverse(FromRotation);
        body.Position = ToPosition + Vector3.Transform(body.Position - FromPosition, turn);
        body.Rotation = Quaternion.Normalize(turn * body.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
