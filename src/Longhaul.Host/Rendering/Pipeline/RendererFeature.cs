namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A feature the pipeline's settings list. The pipeline calls <see cref="Create"/> once when it builds the feature
/// and <see cref="AddRenderPasses"/> for every camera it renders, every frame, where the feature may enqueue passes.
/// Features need a public parameterless constructor.
/// </summary>
public abstract class RendererFeature
{
    private RenderPipeline? pipeline;

    /// <summary>The name the pipeline's settings give the feature.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The pipeline that built the feature: its world, shaders, globals and immediate drawing.</summary>
    public RenderPipeline Pipeline => pipeline ?? throw new InvalidOperationException($"{GetType().Name} is not part of a render pipeline.");

    /// <summary>Makes what the feature keeps (materials, passes); may run before the scene has what it needs.</summary>
    public abstract void Create();

    /// <summary>Adds this feature's passes for the camera of <paramref name="renderingData"/> to <paramref name="renderer"/>.</summary>
    public abstract void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData);

    internal void Attach(RenderPipeline owner) => pipeline = owner;
}
