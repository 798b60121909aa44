using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>A device that draws nothing but keeps what it was last asked to draw, so a test can say what a frame drew.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    /// <summary>Frames given to <see cref="RenderFrame"/> since the device was made.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Lists are built and kept for tests to read (the default); off for runs that only simulate.</summary>
    public bool WantsDrawLists { get; set; } = true;

    /// <summary>The draw lists of the latest frame, or none before the first.</summary>
    public FrameDrawList? LastFrame { get; private set; }

    /// <summary>The render pipeline's steps of the latest frame, and the values and textures they left.</summary>
    public Pipeline.HeadlessPassRecorder Passes { get; } = new();

    /// <summary>What went over the latest frame's picture.</summary>
    public GuiFrame LastGui { get; private set; }

    /// <inheritdoc/>
    public void RenderFrame(FrameDrawList frame)
    {
        FramesRendered++;
        LastFrame = frame;
        Passes.Run(frame.Passes);
    }

    /// <inheritdoc/>
    public void RenderGui(GuiFrame gui) => LastGui = gui;

    /// <inheritdoc/>
    public void Present()
    {
    }
}
