namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// A downloaded bundle that passed every check, unpacked in the data folder: its scene paths, its named assets and
/// its scenes. Its scenes and templates were read and checked like the game's own when it was opened, so bound
/// calls in them reach only public behaviour methods; templates it lacks come from the game.
/// </summary>
public sealed class ContentBundle
{
    private readonly SceneFileSource source;
    private readonly Dictionary<string, IPreparedScene> scenes = new(StringComparer.Ordinal);

    private ContentBundle(string directory, BundleManifest manifest, SceneFileSource source)
    {
        Directory = directory;
        Manifest = manifest;
        this.source = source;
    }

    /// <summary>The folder the bundle is unpacked in.</summary>
    public string Directory { get; }

    /// <summary>The manifest the bundle was checked against.</summary>
    public BundleManifest Manifest { get; }

    /// <summary>The bundle's name, from its manifest.</summary>
    public string Name => Manifest.Name;

    /// <summary>Scene paths in the bundle's order ("scenes/Level2.scene.json"); <see cref="BundlePaths.SceneNameOf"/> names them.</summary>
    public IReadOnlyList<string> ScenePaths => Manifest.Scenes;

    /// <summary>Set by <see cref="Unload"/>: the bundle gives out nothing more; what was made from it stays.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Reads and checks every scene and template of an unpacked bundle.</summary>
    /// <exception cref="BundleException">The level-file errors, each with its file and JSON path.</exception>
    internal static ContentBundle Open(string directory, BundleManifest manifest, string gameScenesDirectory, HostLog log)
    {
        var source = new SceneFileSource(directory, log, gameScenesDirectory);
        var bundle = new ContentBundle(directory, manifest, source);
        try
        {
            foreach (string path in manifest.Entries.Keys.Where(p => BundlePaths.KindOf(p) == BundleEntryKind.Template))
            {
                source.CheckTemplate(BundlePaths.TemplateNameOf(path));
            }
            foreach (string path in manifest.Scenes)
            {
                string name = BundlePaths.SceneNameOf(path);
                bundle.scenes[name] = new BundleMedia.Scene(source.Prepare(name), bundle);
            }
        }
        catch (SceneLoadException e)
        {
            throw new BundleException($"bundle '{manifest.Name}': {e.Message}", e);
        }
        return bundle;
    }

    /// <summary>The asset of that name, as a template to copy; none when the bundle has no such asset or is unloaded.</summary>
    /// <exception cref="SceneLoadException">Never for a bundle that opened; kept for a template file changed on disk since.</exception>
    public SceneObject? LoadAsset(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsUnloaded || name == null || !Manifest.Assets.TryGetValue(name, out string? template))
        {
            return null;
        }
        SceneObject asset = source.GetTemplate(world, template);
        // Templates are made once per world; pointing them at the bundle's media again changes nothing.
        BundleMedia.Resolve([asset], this);
        return asset;
    }

    /// <summary>The unpacked file of a texture the bundle carries (textures/NAME, or NAME.png), or none.</summary>
    public string? TextureFile(string? name) =>
        string.IsNullOrEmpty(name) ? null : EntryFile("textures/" + name, BundleEntryKind.Texture) ?? EntryFile("textures/" + name + ".png", BundleEntryKind.Texture);

    /// <summary>The unpacked file of a sound the bundle carries ("sounds/horn.wav"), or none.</summary>
    public string? SoundFile(string? path) => string.IsNullOrEmpty(path) ? null : EntryFile(path, BundleEntryKind.Sound);

    private string? EntryFile(string path, BundleEntryKind kind) =>
        Manifest.Entries.ContainsKey(path) && BundlePaths.KindOf(path) == kind ? Path.Combine(Directory, path) : null;

    /// <summary>
    /// Replaces the loaded scenes with the bundle's scene of that name (its path under scenes/ without the extension,
    /// or just its file name: the first in the bundle's order) at the end of this frame, as other loads are; false
    /// (and nothing happens) when the bundle has none of that name or is unloaded.
    /// </summary>
    public bool LoadScene(World world, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsUnloaded || sceneName == null)
        {
            return false;
        }
        if (!scenes.TryGetValue(sceneName, out IPreparedScene? prepared))
        {
            string? path = ScenePaths.FirstOrDefault(p => BundlePaths.SceneFileNameOf(p) == sceneName);
            if (path == null)
            {
                return false;
            }
            prepared = scenes[BundlePaths.SceneNameOf(path)];
        }
        world.Scenes.LoadScene(prepared);
        return true;
    }

    /// <summary>Lets the bundle go; objects already made from it stay in their scenes.</summary>
    public void Unload() => IsUnloaded = true;
}
