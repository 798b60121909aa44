using Longhaul.Game.Render;
using Longhaul.Game.Tests.Sky;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Render;

/// <summary>A sky, a lite sky and a player camera on a headless host whose pipeline knows the effect shaders by name.</summary>
internal sealed class RenderScene : IDisposable
{
    public RenderScene(int width = 1280, int height = 720, Action<LiteSky>? configureSky = null)
    {
        Host = new HeadlessHost();
        Host.Input.ScreenSize = new Vector2(width, height);
        World world = Host.World;
        Sky = SkyScene.Add<SkyManager>(world, s => s.startHour = 12f);
        Lite = SkyScene.Add<LiteSky>(world, s =>
        {
            s.postEffectFog = true;
            configureSky?.Invoke(s);
        }, "Lite Sky");
        Camera = SkyScene.Add<Camera>(world, c => c.Transform.Position = new Vector3(0, 2, 0), "Player Camera");
        Lite.playerCamera = Camera;
        ShaderLibrary shaders = world.RenderPipeline.Shaders;
        shaders.Register(LiteFogFeature.FullFogShader, "fog.fs");
        shaders.Register(LiteFogFeature.SimpleFogShader, "fog_simple.fs");
        shaders.Register(ShaftsFeature.ShaftsShader, "s0.fs", "s1.fs", "s2.fs", "s3.fs", "s4.fs");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RenderPipeline Pipeline => World.RenderPipeline;

    public SkyManager Sky { get; }

    public LiteSky Lite { get; }

    public Camera Camera { get; }

    public T Build<T>() where T : RendererFeature, new()
    {
        var feature = new T { };
        Pipeline.Build([feature]);
        return feature;
    }

    /// <summary>Runs one frame and returns the steps the pipeline gave <paramref name="camera"/> (all its ranges, in order).</summary>
    public List<RenderCommand> Frame(Camera? camera = null)
    {
        Host.RunFrames(1);
        return StepsOf(camera ?? Camera);
    }

    public List<RenderCommand> StepsOf(Camera camera)
    {
        RenderStream stream = Pipeline.Stream;
        var steps = new List<RenderCommand>();
        foreach (PassRange range in stream.Ranges.Where(r => r.Camera == camera))
        {
            steps.AddRange(stream.Commands.Skip(range.Start).Take(range.Count));
        }
        return steps;
    }

    /// <summary>The last value a step of the frame gave the global vector <paramref name="name"/>.</summary>
    public static Vector4 LastVector(IEnumerable<RenderCommand> steps, string name) =>
        steps.Last(s => s.Kind == RenderCommandKind.SetGlobalVector && s.PropertyName == name).Vector;

    public void Dispose() => Host.Dispose();
}
