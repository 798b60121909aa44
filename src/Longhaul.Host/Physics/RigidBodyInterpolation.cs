namespace Longhaul.Host.Physics;

/// <summary>How a body's drawn pose follows its simulated pose between steps.</summary>
public enum RigidBodyInterpolation
{
    /// <summary>The object shows the pose of the latest step.</summary>
    None,

    /// <summary>The object's pose blends between the last two steps by how far the frame is into the next one.</summary>
    Interpolate,
}
