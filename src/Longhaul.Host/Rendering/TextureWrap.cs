namespace Longhaul.Host.Rendering;

/// <summary>What a texture gives for a pixel outside its size.</summary>
public enum TextureWrap
{
    /// <summary>The nearest edge pixel.</summary>
    Clamp,

    /// <summary>The pattern repeats.</summary>
    Repeat,
}
