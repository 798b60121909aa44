namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel, unblended.</summary>
    Point = 0,
    /// <summary>The four nearest texels, blended.</summary>
    Bilinear = 1,
    /// <summary>Bilinear, and blended between mipmap levels.</summary>
    Trilinear = 2,
}
