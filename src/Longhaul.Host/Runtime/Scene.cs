namespace Longhaul.Host;

/// <summary>A loaded scene: its name and build index (-1 when it is not in the build list).</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name, its file name without ".scene.json".</summary>
    public string Name { get; }

    /// <summary>The index in the build list, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
