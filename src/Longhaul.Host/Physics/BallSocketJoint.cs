using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>A ball socket (a trailer hitch): the anchor points of both bodies stay together, any turning is free.</summary>
public sealed class BallSocketJoint : Joint
{
    private BallSocket? socket;

    private protected override void CreateConstraint(JWorld simulation, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        socket = simulation.CreateConstraint<BallSocket>(other, own);
        socket.Initialize(worldAnchor.ToJitter());
        // The default softness let a loaded hitch stretch by centimetres under a steady pull.
        socket.Softness = 0f;
    }

    private protected override void RemoveConstraint(JWorld simulation)
    {
        if (socket != null && socket.IsValid)
        {
            simulation.Remove(socket);
        }
        socket = null;
    }
}
