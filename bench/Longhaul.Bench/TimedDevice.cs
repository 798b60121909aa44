using System.Diagnostics;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Bench;

/// <summary>Passes a frame on to the window's device and keeps how long the scene, the GUI and the swap took.</summary>
internal sealed class TimedDevice(IGraphicsDevice inner) : IGraphicsDevice
{
    private long sceneTicks;
    private long guiTicks;
    private long presentTicks;

    public bool WantsDrawLists => inner.WantsDrawLists;

    /// <summary>Milliseconds spent drawing the scene, the GUI and presenting since the last <see cref="Reset"/>.</summary>
    public (double Scene, double Gui, double Present) Milliseconds =>
        (sceneTicks * 1000.0 / Stopwatch.Frequency, guiTicks * 1000.0 / Stopwatch.Frequency, presentTicks * 1000.0 / Stopwatch.Frequency);

    public void Reset() => sceneTicks = guiTicks = presentTicks = 0;

    public void RenderFrame(FrameDrawList frame)
    {
        long start = Stopwatch.GetTimestamp();
        inner.RenderFrame(frame);
        sceneTicks += Stopwatch.GetTimestamp() - start;
    }

    public void RenderGui(GuiFrame gui)
    {
        long start = Stopwatch.GetTimestamp();
        inner.RenderGui(gui);
        guiTicks += Stopwatch.GetTimestamp() - start;
    }

    public void Present()
    {
        long start = Stopwatch.GetTimestamp();
        inner.Present();
        presentTicks += Stopwatch.GetTimestamp() - start;
    }
}
