namespace Longhaul.Host.Physics;

/// <summary>
/// Where a collider's shapes sit in the frame of the simulated body that carries them:
/// a body point is <c>Offset + Rotation * (local * Scale)</c>.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 ToBody(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>The largest scale factor: what round shapes (spheres, radii) grow by.</summary>
    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
