namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A step of a camera's rendering that a feature enqueues. The pipeline runs a camera's passes in ascending order
/// of <see cref="renderPassEvent"/> (enqueue order among equals): <see cref="Execute"/> when its turn comes, then
/// <see cref="FrameCleanup"/> for every pass once the camera is rendered.
/// </summary>
public abstract class RenderPass
{
    /// <summary>When the pass runs within the camera's rendering.</summary>
    public RenderPassEvent renderPassEvent { get; set; }

    /// <summary>Records and submits the pass's drawing for the camera of <paramref name="renderingData"/>.</summary>
    public abstract void Execute(RenderContext context, RenderingData renderingData);

    /// <summary>Releases what <see cref="Execute"/> took for this camera, recorded on <paramref name="cmd"/>.</summary>
    public virtual void FrameCleanup(CommandList cmd)
    {
    }
}
