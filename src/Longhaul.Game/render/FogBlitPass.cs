using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Game.Render;

/// <summary>
/// Redraws a target through a material's shader pass: into a separate destination, or, when the destination is
/// the camera's own target, back into the source: straight over it when the pass reads the picture only at the
/// pixel it writes, otherwise by way of a temporary texture (so the shader reads the picture it replaces).
/// </summary>
public sealed class FogBlitPass : RenderPass
{
    /// <summary>The material to draw through; none makes the blit a plain copy.</summary>
    public Material? blitMaterial;

    public int blitShaderPassIndex;

    private RenderTargetHandle m_TemporaryColorTexture;
    private readonly string m_ProfilerTag;
    private bool tookTemporary;

    public FogBlitPass(RenderPassEvent renderPassEvent, Material? blitMaterial, int blitShaderPassIndex, string tag)
    {
        this.renderPassEvent = renderPassEvent;
        this.blitMaterial = blitMaterial;
        this.blitShaderPassIndex = blitShaderPassIndex;
        m_ProfilerTag = tag;
        m_TemporaryColorTexture = RenderTargetHandle.FromName("_TemporaryColorTexture");
    }

    /// <summary>Filtering of the temporary texture.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Point;

    private RenderTargetIdentifier source { get; set; }

    private RenderTargetHandle destination { get; set; }

    public void Setup(RenderTargetIdentifier source, RenderTargetHandle destination)
    {
        this.source = source;
        this.destination = destination;
    }

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        CommandListPool pool = context.Pipeline.CommandLists;
        CommandList cmd = pool.Get(m_ProfilerTag);
        RenderTextureDescriptor opaqueDesc = renderingData.CameraTargetDescriptor with { DepthBufferBits = 0 };
        if (destination == RenderTargetHandle.CameraTarget && DrawsInPlace(context.Pipeline.Shaders))
        {
            cmd.Blit(source, source, blitMaterial, blitShaderPassIndex);
        }
        else if (destination == RenderTargetHandle.CameraTarget)
        {
            cmd.GetTemporaryRT(m_TemporaryColorTexture.Id, opaqueDesc, filterMode);
            cmd.Blit(source, m_TemporaryColorTexture.Identifier(), blitMaterial, blitShaderPassIndex);
            cmd.Blit(m_TemporaryColorTexture.Identifier(), source);
            tookTemporary = true;
        }
        else
        {
            cmd.Blit(source, destination.Identifier(), blitMaterial, blitShaderPassIndex);
        }
        context.ExecuteCommandList(cmd);
        pool.Release(cmd);
    }

    public override void FrameCleanup(CommandList cmd)
    {
        if (tookTemporary)
        {
            cmd.ReleaseTemporaryRT(m_TemporaryColorTexture.Id);
            tookTemporary = false;
        }
    }

    private bool DrawsInPlace(ShaderLibrary shaders) =>
        blitMaterial != null && shaders.Find(blitMaterial.Shader)?.PassAt(blitShaderPassIndex).InPlace == true;
}
