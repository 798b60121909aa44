namespace Longhaul.Host.Settings;

/// <summary>How the renderer smooths the edges of the 3D scene.</summary>
public enum AntiAliasing
{
    /// <summary>Edges as rasterised.</summary>
    Off,

    /// <summary>A screen-space filter over the finished picture: cheap, slightly soft.</summary>
    Fxaa,

    /// <summary>Four samples a pixel on the scene target: sharper, costs fill rate.</summary>
    Msaa4x,
}
