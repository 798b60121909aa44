namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// The steps of one frame's rendering, in the order the device runs them, with each camera's share marked by
/// pass event. The lists are reused from frame to frame.
/// </summary>
public sealed class RenderStream
{
    private readonly List<RenderCommand> commands = [];
    private readonly List<PassRange> ranges = [];

    /// <summary>Every step of the frame, in order.</summary>
    public IReadOnlyList<RenderCommand> Commands => commands;

    /// <summary>Which steps belong to which camera and pass event, in order.</summary>
    public IReadOnlyList<PassRange> Ranges => ranges;

    internal int Count => commands.Count;

    internal void Clear()
    {
        commands.Clear();
        ranges.Clear();
    }

    internal void Add(in RenderCommand command) => commands.Add(command);

    internal void AddRange(IReadOnlyList<RenderCommand> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            commands.Add(list[i]);
        }
    }

    internal void Mark(Camera? camera, RenderPassEvent at, int start)
    {
        if (commands.Count > start)
        {
            ranges.Add(new PassRange(camera, at, start, commands.Count - start));
        }
    }
}
