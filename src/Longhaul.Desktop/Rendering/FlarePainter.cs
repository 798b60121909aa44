using Longhaul.Host.Rendering;
using Raylib_cs;
using Camera = Longhaul.Host.Rendering.Camera;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws a camera's lens flares over its finished picture, each an additive glow whose shader reads the picture's
/// depth around the flare's centre, so a flare behind a wall or a cab does not shine through it.
/// </summary>
internal sealed class FlarePainter : IDisposable
{
    /// <summary>Metres a surface may stand in front of the flare's point and still not hide it: the lamp's own glass.</summary>
    private const float Tolerance = 0.6f;

    private readonly Raylib_cs.Shader shader;
    private readonly Texture2D white;
    private readonly int depthLoc;
    private readonly int colorLoc;
    private readonly int centreLoc;
    private readonly int clipLoc;
    private readonly int toleranceLoc;

    public FlarePainter(string shadersDir, Texture2D white)
    {
        this.white = white;
        shader = ShaderFiles.Load(shadersDir, null, "flare.fs");
        depthLoc = Raylib.GetShaderLocation(shader, "depthTexture");
        colorLoc = Raylib.GetShaderLocation(shader, "flareColor");
        centreLoc = Raylib.GetShaderLocation(shader, "flareCentre");
        clipLoc = Raylib.GetShaderLocation(shader, "clipPlanes");
        toleranceLoc = Raylib.GetShaderLocation(shader, "tolerance");
    }

    /// <summary>Draws <paramref name="flares"/> as <paramref name="camera"/> sees them into <paramref name="surface"/>.</summary>
    public void Draw(IReadOnlyList<FlareItem> flares, Camera camera, PassSurface surface)
    {
        if (flares.Count == 0 || surface.Depth.Id == 0)
        {
            return;
        }
        Raylib.BeginTextureMode(surface.Color);
        Raylib.BeginShaderMode(shader);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.SetShaderValue(shader, clipLoc, new Vector4(surface.Near, surface.Far, 1f / surface.Width, 1f / surface.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, toleranceLoc, Tolerance, ShaderUniformDataType.Float);
        for (int i = 0; i < flares.Count; i++)
        {
            FlareItem flare = flares[i];
            Vector3 at = camera.WorldToViewportPoint(flare.Position);
            float radius = flare.Size * surface.Height * MathF.Sqrt(MathF.Max(flare.Brightness, 0f));
            if (at.Z <= surface.Near || radius < 0.5f)
            {
                continue;
            }
            Vector3 color = ColorSpace.Linear(flare.Color) * (flare.Brightness * flare.Color.A);
            // Each flare needs its own uniforms, and a uniform change does not flush the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShaderValue(shader, colorLoc, new Vector4(color, 1f), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, centreLoc, new Vector4(at.X, at.Y, at.Z, 0f), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValueTexture(shader, depthLoc, surface.Depth);
            // 2D drawing into a target counts rows from the picture's top.
            var quad = new Rectangle(at.X * surface.Width - radius, (1f - at.Y) * surface.Height - radius, radius * 2f, radius * 2f);
            Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
