namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>Command lists for passes to record into: taken by name, given back after execution, reused.</summary>
public sealed class CommandListPool
{
    private readonly Stack<CommandList> free = new();
    private readonly List<CommandList> open = [];

    /// <summary>Lists taken and not yet given back.</summary>
    public int OpenCount => open.Count;

    /// <summary>An empty list named <paramref name="name"/>.</summary>
    public CommandList Get(string name)
    {
        CommandList list = free.Count > 0 ? free.Pop() : new CommandList(name);
        list.Name = name;
        list.Clear();
        list.Open = true;
        open.Add(list);
        return list;
    }

    /// <summary>Gives a list back; giving back one that is not out is a mistake of the caller and throws.</summary>
    public void Release(CommandList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!list.Open)
        {
            throw new InvalidOperationException($"The command list '{list.Name}' was given back twice or never taken from this pool.");
        }
        list.Open = false;
        list.Clear();
        open.Remove(list);
        free.Push(list);
    }

    /// <summary>The list most recently taken and not yet given back, or none: immediate drawing joins it in order.</summary>
    internal CommandList? Latest => open.Count > 0 ? open[^1] : null;
}
