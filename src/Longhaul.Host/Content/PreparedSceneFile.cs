/*
 * Keeps the checked root entries of one scene and hands them to EntryBuilder when Build is called,
 * binding the template lookup to the world being built, so one prepared scene is not tied to a
 * world.
 */
namespace Longhaul.Host.Content;

/// <summary>A scene file that passed every check; building it makes its objects.</summary>
internal sealed class PreparedSceneFile : IPreparedScene
{
    private readonly IReadOnlyList<ObjectEntry> roots;
    private readonly Func<World, string, SceneObject> templates;

    public PreparedSceneFile(string name, IReadOnlyList<ObjectEntry> roots, Func<World, string, SceneObject> templates)
    {
        Name = name;
        this.roots = roots;
        this.templates = templates;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Build(World world, Scene scene) =>
        EntryBuilder.BuildScene(world, scene, roots, name => templates(world, name));
}
