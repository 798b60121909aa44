namespace Longhaul.Host.Content;

/// <summary>What one build has made so far, so references resolve to this build's objects and components.</summary>
internal sealed class BuildContext
{
    private readonly Dictionary<ObjectEntry, SceneObject> objects = [];
    private readonly Dictionary<ComponentEntry, Component> components = [];
    private readonly Func<string, SceneObject>? templates;
    private readonly Rendering.SharedMaterials? materials;

    /// <param name="templates">Gives a template asset by name; none for a dry run that makes values only to read them.</param>
    /// <param name="materials">The world's shared materials; none for a dry run, which makes a fresh one each time.</param>
    public BuildContext(Func<string, SceneObject>? templates, Rendering.SharedMaterials? materials)
    {
        this.templates = templates;
        this.materials = materials;
    }

    /// <summary>A context that makes no objects: references read as none (used to read a binding's argument at load).</summary>
    public static BuildContext Dry() => new(null, null);

    public void Add(ObjectEntry entry, SceneObject made) => objects[entry] = made;

    public void Add(ComponentEntry entry, Component made) => components[entry] = made;

    public SceneObject? ObjectFor(ObjectEntry entry) => objects.GetValueOrDefault(entry);

    public Component? ComponentFor(ComponentEntry entry) => components.GetValueOrDefault(entry);

    public SceneObject? TemplateFor(string name) => templates?.Invoke(name);

    /// <summary>The world's material of that name, made by <paramref name="make"/> the first time the world meets it.</summary>
    public Rendering.Material SharedMaterial(string name, Func<Rendering.Material> make) => materials?.Get(name, make) ?? make();
}
