using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Host.Rendering;

/// <summary>Projection matrices in the host's row-vector convention (view space X right, Y up, Z forward).</summary>
public static class Projection
{
    /// <summary>A perspective projection; depth maps to −1 at <paramref name="near"/> and +1 at <paramref name="far"/>, clip w is the view depth.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>An orthographic projection <paramref name="halfHeight"/> metres up and down from the view's centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>
    /// The projection as the GPU of <paramref name="device"/> takes it. OpenGL takes it as it is; the other APIs keep
    /// depth in 0..1, and when rendering into a texture they address it from the top, so y turns over.
    /// </summary>
    public static Matrix4x4 ForGpu(Matrix4x4 projection, GraphicsDeviceType device, bool renderIntoTexture)
    {
        if (device is GraphicsDeviceType.OpenGLCore or GraphicsDeviceType.OpenGLES3 or GraphicsDeviceType.OpenGLES2)
        {
            return projection;
        }
        // z' = (z + w) / 2, applied to the clip column of the row-vector matrix.
        Matrix4x4 m = projection;
        m.M13 = (m.M13 + m.M14) * 0.5f;
        m.M23 = (m.M23 + m.M24) * 0.5f;
        m.M33 = (m.M33 + m.M34) * 0.5f;
        m.M43 = (m.M43 + m.M44) * 0.5f;
        if (renderIntoTexture)
        {
            m.M12 = -m.M12;
            m.M22 = -m.M22;
            m.M32 = -m.M32;
            m.M42 = -m.M42;
        }
        return m;
    }
}
