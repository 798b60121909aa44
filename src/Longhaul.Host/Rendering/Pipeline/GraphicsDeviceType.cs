namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>The graphics API a device draws with; matrices meant for the GPU depend on it.</summary>
public enum GraphicsDeviceType
{
    /// <summary>Direct3D 11.</summary>
    Direct3D11 = 2,
    /// <summary>OpenGL ES 2.</summary>
    OpenGLES2 = 8,
    /// <summary>OpenGL ES 3.</summary>
    OpenGLES3 = 11,
    /// <summary>Metal.</summary>
    Metal = 16,
    /// <summary>OpenGL core profile: the desktop device (3.3).</summary>
    OpenGLCore = 17,
    /// <summary>Vulkan.</summary>
    Vulkan = 21,

    /// <summary>No real API: the headless device of tests and simulations.</summary>
    Null = 4,
}
