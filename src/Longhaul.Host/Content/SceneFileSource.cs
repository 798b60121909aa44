using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Longhaul.Host.Content;

/// <summary>
/// Scenes and templates from the JSON files under assets/scenes (NAME.scene.json, NAME.template.json), with the
/// build list of build.json. A scene is checked completely before anything of it is made.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly string assetsRoot;
    private readonly string scenesDirectory;
    private readonly HostLog log;
    private readonly List<string> buildList = [];
    private readonly ConditionalWeakTable<World, Dictionary<string, SceneObject>> templates = [];
    private readonly string? sharedTemplatesDirectory;

    /// <summary>Scenes from assets/scenes under <paramref name="assetsRoot"/>; errors in them go to <paramref name="log"/>.</summary>
    /// <param name="assetsRoot">The assets folder (holding scenes/ and scenes/build.json).</param>
    /// <param name="log">Gets load errors, which also show on screen.</param>
    public SceneFileSource(string assetsRoot, HostLog log)
        : this(assetsRoot, log, null)
    {
    }

    /// <param name="assetsRoot">The folder that holds scenes/.</param>
    /// <param name="log">Where a build list that cannot be read is reported.</param>
    /// <param name="sharedTemplatesDirectory">Where templates the folder lacks come from (the game's scenes folder, for a bundle).</param>
    internal SceneFileSource(string assetsRoot, HostLog log, string? sharedTemplatesDirectory)
    {
        this.assetsRoot = assetsRoot;
        scenesDirectory = Path.Combine(assetsRoot, "scenes");
        this.log = log;
        this.sharedTemplatesDirectory = sharedTemplatesDirectory;
        ReadBuildList();
    }

    /// <inheritdoc />
    /// <remarks>From build.json (<c>{ "scenes": ["menu", ...] }</c>); a missing or unreadable file gives an empty list and a logged error.</remarks>
    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Why the build list is empty when its file is missing or cannot be read (the reason is logged); none otherwise.</summary>
    public string? BuildListProblem { get; private set; }

    /// <summary>Whether scenes/NAME.scene.json exists (names never leave the scenes folder).</summary>
    public bool HasScene(string name) => LoadSession.IsValidName(name) && File.Exists(LoadSession.SceneFile(scenesDirectory, name));

    /// <summary>Reads and checks the scene <paramref name="name"/> and every template it uses.</summary>
    /// <exception cref="SceneLoadException">Every error found, each naming the file, the JSON path and what was expected.</exception>
    public IPreparedScene Prepare(string name)
    {
        using LoadSession session = NewSession();
        IReadOnlyList<ObjectEntry> roots = session.ReadScene(name);
        session.Finish($"Scene \"{name}\"");
        return new PreparedSceneFile(name, roots, GetTemplate);
    }

    /// <summary>
    /// The template <paramref name="name"/> (NAME.template.json), made once per world as an asset object that is
    /// never live; copies of it come from <see cref="World.Instantiate(string, Vector3, Quaternion, Transform?)"/>.
    /// </summary>
    /// <exception cref="SceneLoadException">The template is missing or fails its checks.</exception>
    public SceneObject GetTemplate(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        Dictionary<string, SceneObject> made = templates.GetOrCreateValue(world);
        if (made.TryGetValue(name, out SceneObject? cached) && !cached.IsDestroyed)
        {
            return cached;
        }
        ObjectEntry root;
        using (LoadSession session = NewSession())
        {
            ObjectEntry? read = session.ReadTemplate(name, [], session.Display(session.TemplatePath(name)), null);
            if (read != null)
            {
                ScaleCheck.Run([read], session.Errors);
            }
            // A template that did not read has errors, and Finish throws them.
            session.Finish($"Template \"{name}\"");
            root = read!;
        }
        return EntryBuilder.BuildAsset(world, root, n => GetTemplate(world, n), asset => made[name] = asset);
    }

    /// <summary>Reads and checks a template without making it (for a bundle, before anything of it is used).</summary>
    /// <exception cref="SceneLoadException">The template is missing or fails its checks.</exception>
    internal void CheckTemplate(string name)
    {
        using LoadSession session = NewSession();
        session.ReadTemplate(name, [], session.Display(session.TemplatePath(name)), null);
        session.Finish($"Template \"{name}\"");
    }

    private LoadSession NewSession() => new(assetsRoot, scenesDirectory, sharedTemplatesDirectory);

    private void ReadBuildList()
    {
        string file = Path.Combine(scenesDirectory, "build.json");
        // A folder in its place is there but unreadable, which the reader below says.
        if (!File.Exists(file) && !Directory.Exists(file))
        {
            BuildListProblem = $"the build list {file} is missing";
            return;
        }
        try
        {
            using JsonDocument doc = GameFile.ReadJson(file, file, GameFile.SettingsLimit);
            foreach (JsonElement e in doc.RootElement.GetProperty("scenes").EnumerateArray())
            {
                string? name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
                if (name != null && LoadSession.IsValidName(name))
                {
                    buildList.Add(name);
                }
                else
                {
                    log.Error($"{file}: the build list names scenes by strings; {e.GetRawText()} is left out.");
                }
            }
        }
        catch (GameFileException e)
        {
            Unreadable(file, e.Problem);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Unreadable(file, $"expected {{ \"scenes\": [\"NAME\", ...] }} ({e.Message})");
        }
    }

    private void Unreadable(string file, string why)
    {
        log.Error($"{file}: the build list cannot be read: {why}");
        BuildListProblem = $"the build list {file} cannot be read; the log says why";
    }
}
