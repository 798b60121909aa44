namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>The graphics API a device draws with; matrices meant for the GPU depend on it.</summary>
public enum GraphicsDeviceType
{
    Direct3D11 = 2,
    OpenGLES2 = 8,
    OpenGLES3 = 11,
    Metal = 16,
    OpenGLCore = 17,
    Vulkan = 21,

    /// <summary>No real API: the headless device of tests and simulations.</summary>
    Null = 4,
}
