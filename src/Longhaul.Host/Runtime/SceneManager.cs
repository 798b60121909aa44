namespace Longhaul.Host;

/// <summary>
/// Loads scenes by name or build index. A load replaces the loaded scene at the end of the frame; a scene that
/// fails its checks is reported and the current one stays.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private string? pendingName;
    private IPreparedScene? pendingPrepared;

    // The loaded scene when it came from elsewhere than the source (a bundle), so it can be loaded again by name.
    private IPreparedScene? loadedFromElsewhere;

    internal SceneManager(World world, ISceneSource? source)
    {
        this.world = world;
        Source = source ?? new Content.SceneFileSource(world.Options.AssetsRoot, world.Log);
    }

    /// <summary>Where scenes and templates are read from.</summary>
    public ISceneSource Source { get; }

    /// <summary>Scene names by build index; index 0 is the first scene of the game.</summary>
    public IReadOnlyList<string> BuildList => Source.BuildList;

    /// <summary>The name of the scene that is loaded now.</summary>
    public string ActiveSceneName => world.ActiveScene.Name;

    /// <summary>The build index of the scene that is loaded now, or -1.</summary>
    public int ActiveSceneBuildIndex => world.ActiveScene.BuildIndex;

    /// <summary>The last load that failed its checks, or none.</summary>
    public string? LastError { get; private set; }

    /// <summary>A scene of this name can be loaded.</summary>
    public bool HasScene(string name) => Source.HasScene(name);

    /// <summary>Replaces the loaded scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        pendingName = name;
        pendingPrepared = null;
    }

    /// <summary>
    /// Replaces the loaded scene at the end of this frame with one read and checked elsewhere (a content bundle's);
    /// like a load by name, the last request of a frame wins.
    /// </summary>
    public void LoadScene(IPreparedScene prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        pendingPrepared = prepared;
        pendingName = null;
    }

    /// <summary>Replaces the loaded scene with the scene at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            world.Log.Error($"No scene has build index {buildIndex}; the build list has {BuildList.Count}.");
            return;
        }
        LoadScene(BuildList[buildIndex]);
    }

    /// <summary>Loads a scene now, replacing the current one (used at start-up); false when it failed its checks.</summary>
    public bool LoadSceneNow(string name)
    {
        IPreparedScene prepared;
        try
        {
            prepared = Source.Prepare(name);
        }
        catch (SceneLoadException e)
        {
            LastError = e.Message;
            world.Log.Error(e.Message);
            world.Log.Notify($"Scene \"{name}\" could not be loaded: {e.Message}");
            return false;
        }
        LoadSceneNow(prepared);
        return true;
    }

    /// <summary>Replaces the current scene now with one already read and checked (by <see cref="ISceneSource.Prepare"/>).</summary>
    public void LoadSceneNow(IPreparedScene prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        // Building runs the game's constructors and setters, which may reach class-level state of this world.
        using WorldScope running = world.Enter();
        LastError = null;
        world.DestroyAllSceneObjects();
        var scene = new Scene(prepared.Name, IndexOf(prepared.Name));
        world.ActiveScene = scene;
        IReadOnlyList<SceneObject> roots = prepared.Build(world, scene);
        world.Lifecycle.RefreshSubtrees(roots);
        world.Log.Info($"Scene \"{scene.Name}\" loaded.");
    }

    internal SceneObject GetTemplate(string name) => Source.GetTemplate(world, name);

    internal void ProcessPendingLoad()
    {
        if (pendingPrepared != null)
        {
            IPreparedScene prepared = pendingPrepared;
            pendingPrepared = null;
            LoadSceneNow(prepared);
            loadedFromElsewhere = prepared;
            return;
        }
        if (pendingName == null)
        {
            return;
        }
        string name = pendingName;
        pendingName = null;
        if (loadedFromElsewhere is { } again && again.Name == name && !Source.HasScene(name))
        {
            LoadSceneNow(again);
            return;
        }
        loadedFromElsewhere = null;
        LoadSceneNow(name);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
