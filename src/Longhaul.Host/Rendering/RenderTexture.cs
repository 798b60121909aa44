using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Host.Rendering;

/// <summary>A texture a camera or a render pass draws into; the device makes its GPU side on first use.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, bool depth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        HasDepth = depth;
        Format = RenderTextureFormat.Default;
    }

    /// <summary>A texture made like <paramref name="descriptor"/>: its size, colour format and depth buffer.</summary>
    public RenderTexture(RenderTextureDescriptor descriptor)
        : this(descriptor.Width, descriptor.Height, descriptor.DepthBufferBits > 0)
    {
        Format = descriptor.ColorFormat;
    }

    /// <summary>The colour format of the texture.</summary>
    public RenderTextureFormat Format { get; }

    /// <summary>How the texture is sampled.</summary>
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>What the texture was made like.</summary>
    public RenderTextureDescriptor Descriptor => new(Width, Height, Format, HasDepth ? 24 : 0);

    public int Width { get; }

    public int Height { get; }

    public bool HasDepth { get; }

    public string Name { get; set; } = "";

    /// <summary>The device's handle; set by the device.</summary>
    public object? DeviceHandle { get; set; }
}
