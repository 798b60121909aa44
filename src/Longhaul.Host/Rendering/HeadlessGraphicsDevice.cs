using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>A device that draws nothing but keeps what it was last asked to draw, so a test can say what a frame drew.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public long FramesRendered { get; private set; }

    /// <summary>Lists are built and kept for tests to read (the default); off for runs that only simulate.</summary>
    public bool WantsDrawLists { get; set; } = true;

    /// <summary>The draw lists of the latest frame, or none before the first.</summary>
    public FrameDrawList? LastFrame { get; private set; }

    /// <summary>What went over the latest frame's picture.</summary>
    public GuiFrame LastGui { get; private set; }

    public void RenderFrame(FrameDrawList frame)
    {
        FramesRendered++;
        LastFrame = frame;
    }

    public void RenderGui(GuiFrame gui) => LastGui = gui;

    public void Present()
    {
    }
}
