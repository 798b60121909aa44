namespace Longhaul.Host.Content;

/// <summary>One checked object of a level file (templates already copied in): what to make and how to set it up.</summary>
internal sealed class ObjectEntry
{
    public string Name { get; set; } = "";

    /// <summary>The file and JSON path of the entry that placed this object, for errors found after reading.</summary>
    public (string File, string Path) Origin { get; set; }

    public string Tag { get; set; } = SceneObject.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentEntry> Components { get; } = [];

    public List<ObjectEntry> Children { get; } = [];

    public ObjectEntry? FindChild(string name) => Children.Find(c => c.Name == name);
}
