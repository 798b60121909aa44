namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>The renderer of one camera in one frame: it offers the camera's colour target and takes passes to run.</summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> queued = [];

    /// <summary>The colour target of the camera being rendered.</summary>
    public RenderTargetIdentifier CameraColorTarget => RenderTargetIdentifier.CameraTarget;

    /// <summary>Passes enqueued for this camera, in the order they were enqueued.</summary>
    public IReadOnlyList<RenderPass> Queued => queued;

    /// <summary>Runs <paramref name="pass"/> for this camera at its event.</summary>
    public void EnqueuePass(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        queued.Add(pass);
    }

    internal void Reset() => queued.Clear();
}
