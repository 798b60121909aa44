namespace Longhaul.Host.Rendering;

/// <summary>What a <see cref="PixelTexture"/> is filled with.</summary>
public enum TexturePattern
{
    /// <summary>Every pixel is the texture's colour.</summary>
    Solid,

    /// <summary>A paint palette: the hue runs along the width; from the bottom up, black to the full colour to white.</summary>
    HuePalette,
}
