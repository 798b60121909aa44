namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>What a render texture is made like: size in pixels, colour format, depth bits (0 for none) and MSAA samples.</summary>
public record struct RenderTextureDescriptor(int Width, int Height, RenderTextureFormat ColorFormat = RenderTextureFormat.Default,
    int DepthBufferBits = 0, int MsaaSamples = 1)
{
    /// <summary>True for a size the device can make: both sides at least one pixel.</summary>
    public readonly bool IsValid => Width > 0 && Height > 0;
}
