using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A world's render pipeline. On the first rendered frame it builds the features its settings list (calling each
/// feature's <c>Create</c>); then for every camera the frame renders it asks every feature for passes, runs the
/// passes by event and cleans them up, collecting the steps into <see cref="Stream"/> for the device to carry out
/// while it draws that camera. A feature or pass that throws is logged and skipped for that camera.
/// </summary>
public sealed class RenderPipeline
{
    private readonly World world;
    private readonly List<RendererFeature> features = [];
    private readonly List<RenderPass> ordered = [];
    private readonly CameraRenderer renderer = new();
    private readonly RenderingData renderingData = new();
    private readonly RenderContext context;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool built;

    internal RenderPipeline(World world)
    {
        this.world = world;
        context = new RenderContext(this, Stream);
        Immediate = new ImmediateGraphics(CommandLists, Stream);
    }

    /// <summary>The features in the order the settings list them (empty until the first frame builds them).</summary>
    public IReadOnlyList<RendererFeature> Features => features;

    /// <summary>The screen shaders, by name.</summary>
    public ShaderLibrary Shaders { get; } = new();

    /// <summary>The pool passes take their command lists from.</summary>
    public CommandListPool CommandLists { get; } = new();

    /// <summary>The host's pool of temporary render textures.</summary>
    public RenderTexturePool Textures { get; } = new();

    /// <summary>Immediate drawing, global shader values and keywords.</summary>
    public ImmediateGraphics Immediate { get; }

    /// <summary>This frame's steps, for the device.</summary>
    public RenderStream Stream { get; } = new();

    /// <summary>The API the device draws with; GPU matrices depend on it. The desktop draws with OpenGL 3.3 core.</summary>
    public GraphicsDeviceType DeviceType { get; set; } = GraphicsDeviceType.OpenGLCore;

    /// <summary>The world the pipeline renders.</summary>
    public World World => world;

    /// <summary>
    /// Renders the passes of every camera of <paramref name="frame"/>, in its drawing order: cameras with a target
    /// texture at its size, the screen camera at <paramref name="screen"/>. The frame then carries the steps. With the
    /// player's effects setting off, no camera gets passes.
    /// </summary>
    public void RenderFrame(FrameDrawList frame, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(frame);
        BeginFrame();
        frame.Passes = Stream;
        frame.Shaders = Shaders;
        // The player's "effects" switch: with it off no feature is asked for passes, so none run.
        if (!world.Settings.Current.Parts.Effects)
        {
            return;
        }
        IReadOnlyList<CameraDrawList> cameras = frame.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            CameraDrawList view = cameras[i];
            if (view.Target is { } target)
            {
                RenderCamera(view.Camera, target.Width, target.Height);
            }
            else
            {
                RenderCamera(view.Camera, (int)screen.X, (int)screen.Y);
            }
        }
    }

    /// <summary>Builds these features instead of the settings file's (tests, tools). Replaces any built before.</summary>
    public void Build(IEnumerable<RendererFeature> list)
    {
        // Features read the scene's singletons, which belong to the world whose code is running.
        using WorldScope scope = world.Enter();
        features.Clear();
        foreach (RendererFeature feature in list)
        {
            feature.Attach(this);
            features.Add(feature);
        }
        built = true;
        int start = Stream.Count;
        foreach (RendererFeature feature in features)
        {
            try
            {
                feature.Create();
            }
            catch (Exception e)
            {
                Report(feature, "Create", e.ToString());
            }
        }
        Stream.Mark(null, RenderPassEvent.BeforeRendering, start);
    }

    /// <summary>Starts a frame: forgets the last frame's steps and builds the features on the first frame.</summary>
    public void BeginFrame()
    {
        Stream.Clear();
        if (!built)
        {
            Shaders.Load(Path.Combine(world.Options.AssetsRoot, "shaders"), world.Log);
            IReadOnlyList<RendererFeature> list = [];
            if (world.Options.RenderPipelineFile is { } path)
            {
                list = PipelineSettingsReader.Read(path, ComponentTypes.Assemblies, out string? error);
                if (error != null)
                {
                    world.Log.Notify(error);
                }
            }
            Build(list);
        }
    }

    /// <summary>
    /// Renders the passes of <paramref name="camera"/> into a target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels: features add passes, passes execute in event order, then every pass cleans up.
    /// </summary>
    public void RenderCamera(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Aspect = width / (float)Math.Max(1, height);
        renderingData.Camera = camera;
        renderingData.CameraTargetDescriptor = new RenderTextureDescriptor(Math.Max(1, width), Math.Max(1, height),
            RenderTextureFormat.RgbaHalf, 24);
        renderer.Reset();
        int start = Stream.Count;
        for (int i = 0; i < features.Count; i++)
        {
            AddPasses(features[i]);
        }
        Stream.Mark(camera, RenderPassEvent.BeforeRendering, start);
        OrderPasses();
        for (int i = 0; i < ordered.Count; i++)
        {
            RenderPass pass = ordered[i];
            start = Stream.Count;
            int open = CommandLists.OpenCount;
            Execute(pass);
            CloseLeftOpen(pass, open);
            Stream.Mark(camera, pass.renderPassEvent, start);
        }
        CommandList cleanup = CommandLists.Get("FrameCleanup");
        start = Stream.Count;
        for (int i = 0; i < ordered.Count; i++)
        {
            CleanUp(ordered[i], cleanup);
        }
        context.ExecuteCommandList(cleanup);
        CommandLists.Release(cleanup);
        Stream.Mark(camera, RenderPassEvent.AfterRendering, start);
    }

    /// <summary>Ascending pass events, enqueue order among equals (an insertion sort: a handful of passes, no allocation).</summary>
    private void OrderPasses()
    {
        ordered.Clear();
        IReadOnlyList<RenderPass> queued = renderer.Queued;
        for (int i = 0; i < queued.Count; i++)
        {
            RenderPass pass = queued[i];
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].renderPassEvent > pass.renderPassEvent)
            {
                at--;
            }
            ordered.Insert(at, pass);
        }
    }

    // A pass that threw half-way may still hold lists; left open they would swallow the next pass's immediate steps.
    private void CloseLeftOpen(RenderPass pass, int openBefore)
    {
        while (CommandLists.OpenCount > openBefore && CommandLists.Latest is { } left)
        {
            Report(pass, "Execute", $"left the command list '{left.Name}' open; it is dropped");
            CommandLists.Release(left);
        }
    }

    // One method per call rather than a delegate: a lambda over the pipeline's fields would allocate every frame.
    private void AddPasses(RendererFeature feature)
    {
        try
        {
            feature.AddRenderPasses(renderer, renderingData);
        }
        catch (Exception e)
        {
            Report(feature, "AddRenderPasses", e.ToString());
        }
    }

    private void Execute(RenderPass pass)
    {
        try
        {
            pass.Execute(context, renderingData);
        }
        catch (Exception e)
        {
            Report(pass, "Execute", e.ToString());
        }
    }

    private void CleanUp(RenderPass pass, CommandList cleanup)
    {
        try
        {
            pass.FrameCleanup(cleanup);
        }
        catch (Exception e)
        {
            Report(pass, "FrameCleanup", e.ToString());
        }
    }

    private void Report(object target, string hook, string what)
    {
        // Once per type and hook: a broken effect would otherwise fill the log every frame.
        if (reported.Add($"{target.GetType().FullName}.{hook}"))
        {
            world.Log.Error($"Render pipeline: {target.GetType().Name}.{hook} failed: {what}");
        }
    }
}
