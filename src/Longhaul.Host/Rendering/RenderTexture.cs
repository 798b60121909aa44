using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Host.Rendering;

/// <summary>A texture a camera or a render pass draws into; the device makes its GPU side on first use.</summary>
public sealed class RenderTexture
{
    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels, at least 1 each.</summary>
    /// <param name="width">Pixels across, at least 1.</param>
    /// <param name="height">Pixels down, at least 1.</param>
    /// <param name="depth">Keeps a depth buffer, so a camera drawing into it hides what lies behind.</param>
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

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>Has a depth buffer.</summary>
    public bool HasDepth { get; }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "";

    /// <summary>The device's handle; set by the device.</summary>
    public object? DeviceHandle { get; set; }
}
