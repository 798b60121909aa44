using System.Text.Json;

namespace Longhaul.Host.Content;

/// <summary>Scenes and templates from the JSON files under assets/scenes, with the build list of build.json.</summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly string scenesDir;
    private readonly HostLog log;
    private readonly List<string> buildList = [];

    public SceneFileSource(string assetsRoot, HostLog log)
    {
        scenesDir = Path.Combine(assetsRoot, "scenes");
        this.log = log;
        string buildFile = Path.Combine(scenesDir, "build.json");
        if (File.Exists(buildFile))
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(buildFile));
                foreach (JsonElement e in doc.RootElement.GetProperty("scenes").EnumerateArray())
                {
                    buildList.Add(e.GetString() ?? "");
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                log.Error($"{buildFile}: the build list cannot be read: {e.Message}");
            }
        }
    }

    public IReadOnlyList<string> BuildList => buildList;

    public bool HasScene(string name) => File.Exists(ScenePath(name));

    public IPreparedScene Prepare(string name) =>
        throw new SceneLoadException($"{ScenePath(name)}: scene files cannot be read yet.");

    public SceneObject GetTemplate(World world, string name) =>
        throw new SceneLoadException($"{Path.Combine(scenesDir, name + ".template.json")}: templates cannot be read yet.");

    private string ScenePath(string name) => Path.Combine(scenesDir, name + ".scene.json");

    internal HostLog Log => log;
}
