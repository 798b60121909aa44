using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Puts the finished scene picture on the window, smoothing the scene's edges on the way when asked. Screen-space
/// effects (fog, light shafts) have run before, between the scene target, whose colour and depth they read, and here.
/// </summary>
internal sealed class ScreenCompositor : IDisposable
{
    private readonly string shadersDir;
    private Shader fxaa;
    private int texelSizeLoc;

    public ScreenCompositor(string shadersDir)
    {
        this.shadersDir = shadersDir;
    }

    /// <summary>
    /// Draws <paramref name="scene"/> over the whole window, replacing every pixel (nothing is blended), so the window
    /// needs no clearing first; call between BeginDrawing and the GUI.
    /// </summary>
    public void Present(SceneTarget scene, int windowWidth, int windowHeight, bool smoothEdges)
    {
        var window = new RenderTexture2D { Texture = new Texture2D { Width = windowWidth, Height = windowHeight } };
        if (!smoothEdges && GpuCopy.TryCopy(scene.Handle, window))
        {
            return;
        }
        // The negative source height turns the bottom-up framebuffer the right way up.
        var source = new Rectangle(0, 0, scene.Width, -scene.Height);
        var destination = new Rectangle(0, 0, windowWidth, windowHeight);
        if (smoothEdges)
        {
            if (fxaa.Id == 0)
            {
                // Compiled on first use, so a start without smoothing does not wait for it.
                fxaa = ShaderFiles.Load(shadersDir, null, "fxaa.fs");
                texelSizeLoc = Raylib.GetShaderLocation(fxaa, "texelSize");
            }
            Raylib.BeginShaderMode(fxaa);
            Raylib.SetShaderValue(fxaa, texelSizeLoc, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene.Color, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (smoothEdges)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (fxaa.Id != 0)
        {
            Raylib.UnloadShader(fxaa);
        }
    }
}
