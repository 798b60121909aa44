namespace Longhaul.Host;

/// <summary>A loaded scene: its name and build index (-1 when it is not in the build list).</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public override string ToString() => Name;
}
