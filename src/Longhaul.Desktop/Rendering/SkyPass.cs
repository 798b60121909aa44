using Longhaul.Host.Rendering;
using Raylib_cs;
using Transform = Longhaul.Host.Transform;

namespace Longhaul.Desktop.Rendering;

/// <summary>Fills the background of a camera that clears to the sky with the scene's horizon-to-sky gradient.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly int skyColorLoc;
    private readonly int horizonColorLoc;
    private readonly int forwardLoc;
    private readonly int rightLoc;
    private readonly int upLoc;

    public SkyPass(string shadersDir)
    {
        shader = ShaderFiles.Load(shadersDir, null, "sky.fs");
        skyColorLoc = Raylib.GetShaderLocation(shader, "skyColor");
        horizonColorLoc = Raylib.GetShaderLocation(shader, "horizonColor");
        forwardLoc = Raylib.GetShaderLocation(shader, "viewForward");
        rightLoc = Raylib.GetShaderLocation(shader, "viewRight");
        upLoc = Raylib.GetShaderLocation(shader, "viewUp");
    }

    /// <summary>Draws the sky over the whole current target, as seen by <paramref name="camera"/>; call before the 3D pass.</summary>
    public void Draw(Camera camera, RenderSettings settings, int width, int height, Texture2D white)
    {
        float tanHalf = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = width / (float)Math.Max(1, height);
        Transform t = camera.Transform;
        Raylib.SetShaderValue(shader, skyColorLoc, ColorSpace.Rgb(settings.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColorLoc, ColorSpace.Rgb(settings.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, forwardLoc, t.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, rightLoc, t.Right * (tanHalf * aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLoc, t.Up * tanHalf, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        // A negative source height puts texture coordinate (0, 0) at the bottom left, as in every full-screen pass.
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, -1), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
