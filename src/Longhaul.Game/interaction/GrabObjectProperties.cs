using Longhaul.Host.Physics;

namespace Longhaul.Game.Interaction;

/// <summary>The physics settings the physics grabber swaps on a body while it holds it.</summary>
public class GrabObjectProperties
{
    public bool m_useGravity;

    /// <summary>Linear drag per second.</summary>
    [NotNegative]
    public float m_drag = 10f;

    /// <summary>Angular drag per second.</summary>
    [NotNegative]
    public float m_angularDrag = 10f;

    /// <summary>Frozen axes; rotation on all three by default.</summary>
    public RigidBodyConstraints m_constraints = RigidBodyConstraints.FreezeRotation;
}
