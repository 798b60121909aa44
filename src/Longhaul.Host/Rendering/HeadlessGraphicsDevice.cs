namespace Longhaul.Host.Rendering;

/// <summary>A device that draws nothing but counts what it was asked to do, for tests.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public long FramesRendered { get; private set; }

    public int LastGuiCommandCount { get; private set; }

    public void RenderFrame(World world) => FramesRendered++;

    public void RenderGui(World world) => LastGuiCommandCount = world.UI.Gui.Commands.Count;

    public void Present(World world)
    {
    }
}
