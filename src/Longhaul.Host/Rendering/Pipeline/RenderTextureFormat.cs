namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>Colour formats of render textures. <see cref="Default"/> is the device's usual 8-bit colour.</summary>
public enum RenderTextureFormat
{
    /// <summary>The device's default colour format (8 bits per channel RGBA on the desktop).</summary>
    Default = 7,

    /// <summary>16-bit float per channel RGBA: the camera's own colour target.</summary>
    RgbaHalf = 20,

    /// <summary>32-bit float per channel RGBA.</summary>
    RgbaFloat = 21,
}
