using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>
/// Carries a frame's rendering out: the window's device on the desktop, the headless device in tests. The host
/// decides what is drawn; a device draws what it is given and never walks the scene.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>
    /// The device draws, or keeps what it is given for someone to read. False for a run that only simulates: the
    /// render step then lists nothing, which saves working out every renderer's pose each frame.
    /// </summary>
    bool WantsDrawLists { get; }

    /// <summary>Step 5 of the frame: draws every camera's list, in the frame's order (the screen camera last).</summary>
    void RenderFrame(FrameDrawList frame);

    /// <summary>Step 6, after the GUI pass: the canvases, the GUI commands and the notices go over the picture.</summary>
    void RenderGui(GuiFrame gui);

    /// <summary>The frame is complete and shown.</summary>
    void Present();
}
