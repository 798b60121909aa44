namespace Longhaul.Host.UI;

/// <summary>The world's user interface: canvases, pointer events and the immediate-mode GUI.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world)
    {
        this.world = world;
        Gui = new Gui(world);
    }

    public Gui Gui { get; }

    internal World World => world;

    /// <summary>Turns this frame's pointer into UI events.</summary>
    internal void ProcessPointer()
    {
    }
}
