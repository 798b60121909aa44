namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (X right, Y up, Z forward); OpenGL's is right-handed. Mirroring Z maps one
/// onto the other without mirroring the picture: a camera looking along +Z still sees +X on its right.
/// </summary>
internal static class GlSpace
{
    /// <summary>A point or direction of the game's space in OpenGL's space (and back: the mirror is its own inverse).</summary>
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A local-to-world matrix of the game (row vectors) as raylib wants it: conjugated by the Z mirror, so it maps
    /// mirrored mesh data to mirrored world positions, and transposed into raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world)
    {
        // Mirror * world * mirror flips the sign of every element with exactly one index in the Z row or column.
        var conjugated = new Matrix4x4(
            world.M11, world.M12, -world.M13, world.M14,
            world.M21, world.M22, -world.M23, world.M24,
            -world.M31, -world.M32, world.M33, -world.M34,
            world.M41, world.M42, -world.M43, world.M44);
        return Matrix4x4.Transpose(conjugated);
    }
}
