using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The window's graphics device: draws the scene from the main camera into an offscreen target, puts it on the
/// window, draws the GUI over it and ends the frame. Needs an open raylib window for its whole life.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const string NoCameraMessage = "No camera is rendering: add an enabled Camera to an active object.";

    private readonly HostLog log;
    private readonly FrameView view = new();
    private readonly SceneTarget target = new();
    private readonly ScreenCompositor compositor = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly WorldTextRenderer worldTexts;
    private readonly SceneRenderer scene;
    private readonly GuiPainter gui;
    private readonly PhysicsDebugRenderer physicsView = new();
    private string? pendingScreenshot;

    /// <param name="assetsRoot">The folder holding shaders/, textures/ and perhaps fonts/.</param>
    public RaylibGraphicsDevice(string assetsRoot, HostLog log)
    {
        this.log = log;
        textures = new TextureCache(Path.Combine(assetsRoot, "textures"), log);
        fonts = new FontCache(Path.Combine(assetsRoot, "fonts"), log);
        worldTexts = new WorldTextRenderer(fonts);
        scene = new SceneRenderer(Path.Combine(assetsRoot, "shaders"), textures, worldTexts);
        gui = new GuiPainter(textures, fonts);
    }

    /// <summary>Saves the next finished frame (with its GUI) as a PNG at <paramref name="path"/>; the log says how it went.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void RenderFrame(World world)
    {
        view.Gather(world);
        worldTexts.Gather(world);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (view.Camera != null)
        {
            target.EnsureSize(width, height);
            scene.Draw(view, world.RenderSettings, target);
            physicsView.Draw(world, view.Camera, target);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (view.Camera != null)
        {
            compositor.Present(target, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        else
        {
            gui.PaintCentred(NoCameraMessage, 24);
        }
    }

    public void RenderGui(World world) => gui.Paint(world);

    public void Present(World world)
    {
        if (pendingScreenshot != null)
        {
            SaveScreenshot(pendingScreenshot);
            pendingScreenshot = null;
        }
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        // The capture must happen before the buffers swap, and after the batched GUI reached the back buffer.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            if (Raylib.ExportImage(image, path))
            {
                log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            }
            else
            {
                log.Error($"The screenshot could not be written to {path}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        fonts.Dispose();
        scene.Dispose();
        target.Dispose();
        textures.Dispose();
    }
}
