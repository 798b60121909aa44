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
    }

    public int Width { get; }

    public int Height { get; }

    public bool HasDepth { get; }

    public string Name { get; set; } = "";

    /// <summary>The device's handle; set by the device.</summary>
    public object? DeviceHandle { get; set; }
}
