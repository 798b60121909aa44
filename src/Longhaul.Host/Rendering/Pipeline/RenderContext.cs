namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>Where passes hand their command lists: executing a list puts its steps, in order, into the camera's rendering.</summary>
public sealed class RenderContext
{
    private readonly RenderStream stream;

    internal RenderContext(RenderPipeline pipeline, RenderStream stream)
    {
        Pipeline = pipeline;
        this.stream = stream;
    }

    /// <summary>The pipeline rendering: its command-list pool, texture pool, shaders and immediate drawing.</summary>
    public RenderPipeline Pipeline { get; }

    /// <summary>Runs the steps of <paramref name="cmd"/> at this point of the camera's rendering; the list keeps them until cleared.</summary>
    public void ExecuteCommandList(CommandList cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        stream.AddRange(cmd.Commands);
    }
}
