using Longhaul.Host.Rendering;
using Raylib_cs;
using Camera = Longhaul.Host.Rendering.Camera;
using Transform = Longhaul.Host.Transform;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Fills the background of a camera that clears to the sky with the scene's horizon-to-sky gradient. Drawn after
/// the opaque surfaces as a quad at the far plane: covered pixels fail the depth test before the sky shader runs,
/// which matters on a fill-bound software rasteriser.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly int skyColorLoc;
    private readonly int horizonColorLoc;
    private readonly int forwardLoc;
    private readonly int rightLoc;
    private readonly int upLoc;
    private readonly int bodyDirectionLoc;
    private readonly int bodyColorLoc;
    private readonly int cloudTimeLoc;
    private readonly int cloudCoverLoc;
    private Mesh quad;
    private Raylib_cs.Material material;

    public SkyPass(string shadersDir)
    {
        Shader shader = ShaderFiles.Load(shadersDir, "sky.vs", "sky.fs");
        skyColorLoc = Raylib.GetShaderLocation(shader, "skyColor");
        horizonColorLoc = Raylib.GetShaderLocation(shader, "horizonColor");
        forwardLoc = Raylib.GetShaderLocation(shader, "viewForward");
        rightLoc = Raylib.GetShaderLocation(shader, "viewRight");
        upLoc = Raylib.GetShaderLocation(shader, "viewUp");
        bodyDirectionLoc = Raylib.GetShaderLocation(shader, "bodyDirection");
        bodyColorLoc = Raylib.GetShaderLocation(shader, "bodyColor");
        cloudTimeLoc = Raylib.GetShaderLocation(shader, "cloudTime");
        cloudCoverLoc = Raylib.GetShaderLocation(shader, "cloudCover");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        quad = ClipSpaceQuad();
    }

    /// <summary>How much of the sky the clouds cover, 0 (clear) to 1.</summary>
    public float CloudCover { get; set; } = 0.45f;

    /// <summary>
    /// Draws the sky as <paramref name="camera"/> sees it, with the disc of <paramref name="body"/> (the directional
    /// light that lights the scene, or none); call inside the 3D pass, after the opaque surfaces.
    /// </summary>
    public void Draw(Camera camera, RenderSettings settings, float aspect, Light? body)
    {
        Shader shader = material.Shader;
        float tanHalf = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        Transform t = camera.Transform;
        Raylib.SetShaderValue(shader, skyColorLoc, ColorSpace.Rgb(settings.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColorLoc, ColorSpace.Rgb(settings.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, forwardLoc, t.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, rightLoc, t.Right * (tanHalf * aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLoc, t.Up * tanHalf, ShaderUniformDataType.Vec3);
        Vector3 towardBody = body == null ? Vector3.Zero : -body.Transform.Forward;
        Raylib.SetShaderValue(shader, bodyDirectionLoc, towardBody, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, bodyColorLoc, body == null ? Vector3.Zero : ColorSpace.Rgb(body.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cloudTimeLoc, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, cloudCoverLoc, CloudCover, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(quad, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
    }

    private static Mesh ClipSpaceQuad()
    {
        var mesh = new Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocIndices();
        ReadOnlySpan<float> corners = [-1f, -1f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, -1f, 1f, 0f];
        corners.CopyTo(new Span<float>(mesh.Vertices, corners.Length));
        // Counter-clockwise on screen, so backface culling keeps it.
        ReadOnlySpan<ushort> triangles = [0, 1, 2, 0, 2, 3];
        triangles.CopyTo(new Span<ushort>(mesh.Indices, triangles.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        quad = default;
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        material = default;
    }
}
