namespace Longhaul.Game.Tests.Support;

/// <summary>Scenes built by code: a build list of names and one builder for all of them; every load is recorded.</summary>
internal sealed class CodeScenes : ISceneSource
{
    private readonly Action<World, string> build;
    private readonly List<string> buildList;

    public CodeScenes(IEnumerable<string> buildList, Action<World, string> build)
    {
        this.buildList = [.. buildList];
        this.build = build;
    }

    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>The names of the scenes built so far, in order.</summary>
    public List<string> Loads { get; } = [];

    public bool HasScene(string name) => buildList.Contains(name);

    public IPreparedScene Prepare(string name) =>
        HasScene(name) ? new Prepared(this, name) : throw new SceneLoadException($"No scene \"{name}\".");

    public SceneObject GetTemplate(World world, string name) => throw new SceneLoadException($"No template \"{name}\".");

    private sealed class Prepared(CodeScenes source, string name) : IPreparedScene
    {
        public string Name => name;

        public IReadOnlyList<SceneObject> Build(World world, Scene scene)
        {
            int before = world.Objects.Count;
            source.Loads.Add(name);
            source.build(world, name);
            return world.Objects.Skip(before).Where(o => o.Transform.Parent == null).ToList();
        }
    }
}
