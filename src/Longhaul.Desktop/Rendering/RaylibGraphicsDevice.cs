using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Host.Settings;
using Longhaul.Host.UI;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The window's graphics device: draws each camera's list of the frame, those with a target texture into it and the
/// screen camera into an offscreen target that it puts on the window, draws the GUI over it and ends the frame.
/// Needs an open raylib window for its whole life.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const string NoCameraMessage = "No camera is rendering: add an enabled Camera to an active object.";
    private const int WantedSamples = 4;

    private readonly HostLog log;
    private bool targetRefused;
    private bool multisamplingRefused;
    private int samples;
    private bool? resolvesIntoWindow;
    private readonly SceneTarget target = new();
    private readonly PassExecutor passes;
    private readonly ScreenCompositor compositor;
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly WorldTextRenderer worldTexts;
    private readonly SceneRenderer scene;
    private readonly GuiPainter gui;
    private readonly PhysicsDebugRenderer physicsView = new();
    private string? pendingScreenshot;

    /// <param name="assetsRoot">The folder holding shaders/, textures/ and perhaps fonts/.</param>
    /// <param name="bundlesRoot">Where checked content bundles are unpacked, whose textures their levels name; none for no bundles.</param>
    public RaylibGraphicsDevice(string assetsRoot, HostLog log, string? bundlesRoot = null)
    {
        this.log = log;
        textures = new TextureCache(Path.Combine(assetsRoot, "textures"), log, bundlesRoot);
        fonts = new FontCache(Path.Combine(assetsRoot, "fonts"), log);
        worldTexts = new WorldTextRenderer(fonts);
        scene = new SceneRenderer(Path.Combine(assetsRoot, "shaders"), textures, worldTexts, log);
        compositor = new ScreenCompositor(Path.Combine(assetsRoot, "shaders"));
        gui = new GuiPainter(textures, fonts);
        passes = new PassExecutor(log);
    }

    public bool WantsDrawLists => true;

    /// <summary>
    /// How the 3D scene's edges are smoothed: a screen-space filter as the picture goes on the window, or four samples a
    /// pixel on the scene's picture (FXAA instead, said once in the log, where the device cannot multisample).
    /// </summary>
    public AntiAliasing AntiAliasing { get; set; }

    private bool Multisampling => AntiAliasing == AntiAliasing.Msaa4x && !multisamplingRefused;

    /// <summary>How sharp the sun's and the moon's shadows are drawn; the player's setting, applied from the next frame.</summary>
    public ShadowQuality Shadows
    {
        set => scene.ShadowMapSize = SceneRenderer.ShadowMapSizeFor(value);
    }

    /// <summary>The physics world whose debug lines F3 shows over the picture, or none.</summary>
    public PhysicsWorld? DebugPhysics { get; set; }

    /// <summary>The mesh draws since the last call (every camera and the shadow map), for measuring; counting starts afresh.</summary>
    public MeshDrawCount TakeMeshDrawCount() => scene.TakeDrawCount();

    /// <summary>Saves the next finished frame (with its GUI) as a PNG at <paramref name="path"/>; the log says how it went.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void RenderFrame(FrameDrawList frame)
    {
        passes.BeginFrame(frame.Passes, frame.Shaders, frame.Settings.FogColor);
        IReadOnlyList<CameraDrawList> cameras = frame.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            CameraDrawList view = cameras[i];
            if (view.Target is { } texture && passes.Targets.TryOf(texture, out RenderTexture2D into))
            {
                (float near, float far) = SceneRenderer.ClipPlanes(view.Camera);
                scene.Draw(view, frame.Settings, new PassSurface(into, into.Depth, texture.Width, texture.Height, near, far), passes);
            }
        }
        if (frame.Screen is { } screen)
        {
            DrawScreen(screen, frame.Settings);
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            gui.PaintCentred(NoCameraMessage, 24);
        }
    }

    /// <summary>Draws the screen camera's picture and opens the window's frame, ready for the GUI.</summary>
    private void DrawScreen(CameraDrawList screen, RenderSettings settings)
    {
        (float near, float far) = SceneRenderer.ClipPlanes(screen.Camera);
        physicsView.Follow();
        bool readBack = IsReadBack(screen);
        if (!readBack && AntiAliasing == AntiAliasing.Off)
        {
            // Nothing reads the picture back: the scene goes straight to the window, saving a full-screen copy (and the
            // samples of a multisampled choice the player left are freed).
            target.TryMultisample(1);
            DrawToWindow(screen, settings, default, near, far);
            return;
        }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        PrepareTarget(width, height);
        if (!readBack && Multisampling && resolvesIntoWindow != false && target.Width == width && target.Height == height)
        {
            // Nor here: the samples resolve straight into the window, unless the first try showed the driver refuses
            // that (a window whose format differs from the picture's); they then go through the picture.
            bool trying = resolvesIntoWindow == null && !RaylibGl.TakeErrors();
            DrawToWindow(screen, settings, target.Multisampled, near, far);
            if (trying)
            {
                resolvesIntoWindow = !RaylibGl.TakeErrors();
            }
            return;
        }
        (target.NearClip, target.FarClip) = (near, far);
        scene.Draw(screen, settings, new PassSurface(target.Handle, target.Depth, target.Width, target.Height, near, far, target.Multisampled), passes);
        if (DebugPhysics != null)
        {
            physicsView.Draw(DebugPhysics, screen.Camera, target);
        }
        // The picture covers the whole window and replaces what was there, so the window is not cleared first.
        Raylib.BeginDrawing();
        compositor.Present(target, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), smoothEdges: AntiAliasing != AntiAliasing.Off && !Multisampling);
    }

    private void DrawToWindow(CameraDrawList screen, RenderSettings settings, RenderTexture2D multisampled, float near, float far)
    {
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var window = new RenderTexture2D { Texture = new Texture2D { Width = width, Height = height } };
        scene.Draw(screen, settings, new PassSurface(window, default, width, height, near, far, multisampled), passes);
    }

    /// <summary>Sizes the offscreen picture to the window and gives it its multisampled twin when the setting asks for one.</summary>
    private void PrepareTarget(int width, int height)
    {
        if (!target.TryEnsureSize(width, height) && !targetRefused)
        {
            // A window made larger than the device can draw (a maximise on a huge screen): the picture keeps its size.
            targetRefused = true;
            log.Warning($"The graphics device cannot draw a {width} × {height} picture; the game goes on at {target.Width} × {target.Height}, scaled.");
        }
        if (Multisampling && MultisampleProblem() is { } problem)
        {
            multisamplingRefused = true;
            log.Warning($"Multisampling is not available on this graphics device ({problem}); the scene's edges are smoothed with FXAA instead.");
        }
        if (!Multisampling)
        {
            target.TryMultisample(1);
        }
    }

    /// <summary>Why the scene's picture cannot have its multisampled twin, or none once it has it.</summary>
    private string? MultisampleProblem()
    {
        if (samples == 0)
        {
            if (!RaylibGl.HasMultisampling)
            {
                return "the driver lacks multisampled renderbuffers";
            }
            samples = Math.Min(WantedSamples, RaylibGl.MaxSamples());
        }
        return samples < 2 ? $"it stores at most {samples} sample a pixel" : target.TryMultisample(samples);
    }

    /// <summary>
    /// What reads the screen's picture back before it goes on the window: the camera's render passes, lens flares
    /// (they test the depth) and the physics view drawn over the finished scene.
    /// </summary>
    private bool IsReadBack(CameraDrawList screen) =>
        screen.Flares.Count > 0 || passes.HasSteps(screen.Camera) || (DebugPhysics != null && physicsView.Visible);

    public void RenderGui(GuiFrame frame)
    {
        gui.Paint(frame);
        if (DebugPhysics != null && physicsView.Visible)
        {
            gui.PaintCaption(PhysicsDebugRenderer.Caption, 20);
        }
    }

    public void Present()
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
        compositor.Dispose();
        target.Dispose();
        passes.Dispose();
        textures.Dispose();
    }
}
