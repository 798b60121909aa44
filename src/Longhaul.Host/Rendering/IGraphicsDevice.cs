namespace Longhaul.Host.Rendering;

/// <summary>Carries a frame's rendering out: the window's device on the desktop, the headless device in tests.</summary>
public interface IGraphicsDevice
{
    /// <summary>Step 5 of the frame: every camera draws the scene.</summary>
    void RenderFrame(World world);

    /// <summary>Step 6, after the GUI pass: canvases and the recorded GUI commands go over the picture.</summary>
    void RenderGui(World world);

    /// <summary>The frame is complete and shown.</summary>
    void Present(World world);
}
