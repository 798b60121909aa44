using Longhaul.Host.Animation;
using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Host.Settings;
using Longhaul.Host.Storage;
using Longhaul.Host.UI;

namespace Longhaul.Host;

/// <summary>
/// The running game: the scene graph, clocks, sequences, physics, input, UI, audio and store of one window
/// (or one headless run). <see cref="Tick"/> runs one frame in the host's fixed order.
/// </summary>
public sealed class World : IDisposable
{
    // The world whose game code runs on this thread. Game code reaches it only through the class-level names it
    // keeps (the coin store, singletons); everything else is found from the behaviour's own world.
    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    private readonly Dictionary<Type, object> services = [];
    private bool hasDestroyedObjects;

    /// <summary>A world made with <paramref name="options"/>; unset options get the headless defaults.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="options"/> is none.</exception>
    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Log = options.Log ?? new HostLog();
        Calls = new GameCalls(this);
        Singletons = new SingletonCache(this);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Store = options.Store ?? new PersistentStore(null, Log);
        Settings = new PlayerSettingsService(options.DataDirectory, Log);
        Input = new InputState(options.Input ?? new NoInput(), Settings.EffectiveInputMap(), Log);
        Device = options.Graphics ?? new HeadlessGraphicsDevice();
        Rendering = new RenderRegistry(RenderSettings);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
        RenderPipeline = new RenderPipeline(this);
        Scenes = new SceneManager(this, options.Scenes);
        Settings.Attach(this);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>
    /// The world whose game code is running on this thread, or none. It is set for the duration of <see cref="Tick"/>,
    /// of a scene load and of every call the host makes into game code (a hook, a sequence, a message, a bound call,
    /// a pointer event), and restored after; outside them it is none unless someone <see cref="Enter"/>ed a world.
    /// </summary>
    public static World? Current => current;

    /// <summary>
    /// The world whose game code is running on this thread, for class-level names of game code that have no other
    /// way to find it (the coin store, singleton accessors).
    /// </summary>
    /// <exception cref="InvalidOperationException">No world is running game code on this thread.</exception>
    public static World Running => current ?? throw new InvalidOperationException(
        "No world is running game code on this thread: class-level game state (coins, singletons, class events) " +
        "is only reachable from a hook, a sequence, a message, a scene load or inside World.Enter().");

    /// <summary>What the world was made with.</summary>
    public WorldOptions Options { get; }

    /// <summary>The clocks: scaled and real frame time, the fixed step, the time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The log: console, longhaul.log in the data folder, and on-screen notices.</summary>
    public HostLog Log { get; }

    /// <summary>The player's saved values; writes reach the file at the end of the frame they happen in.</summary>
    public PersistentStore Store { get; }

    /// <summary>This frame's input, sampled in step 3 of <see cref="Tick"/>, before <see cref="Behaviour.OnFrame"/>.</summary>
    public InputState Input { get; }

    /// <summary>The player's settings and controls, read from the data folder when the world was made.</summary>
    public PlayerSettingsService Settings { get; }

    /// <summary>Bodies, colliders, ray and overlap queries, layers and gravity; stepped on <see cref="GameTime.FixedDeltaTime"/>.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Voices, mixers, the player's volumes and the global pause; mixed once a frame after <see cref="Behaviour.OnLateFrame"/>.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Canvases, pointer events (dispatched right after input sampling) and the immediate-mode GUI.</summary>
    public UiSystem UI { get; }

    /// <summary>Loads scenes; a load takes effect at the end of the frame it is asked in.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The device that draws each frame's draw lists (the window, or the headless device).</summary>
    public IGraphicsDevice Device { get; }

    /// <summary>Ambient light, sky colour and scene fog.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The live cameras, lights and renderers, and the draw lists of the latest frame.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The render pipeline: renderer features, passes, shaders, global shader values and immediate drawing.</summary>
    public RenderPipeline RenderPipeline { get; }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>Set by the host when the player asked to quit (a menu's Quit button).</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The one way the host calls game code.</summary>
    internal GameCalls Calls { get; }

    internal SingletonCache Singletons { get; }

    internal SequenceScheduler Sequences { get; }

    internal AnimationSystem Animation { get; } = new();
    internal InputButtonDispatch InputButtons { get; } = new();

    /// <summary>Objects of the loaded scenes, active or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Asks the program to quit after this frame (a menu's Quit button); the host reads <see cref="QuitRequested"/>.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Makes this world the one whose game code runs on this thread until the scope is disposed: for tools and tests
    /// that call game code directly (the host enters the world itself for frames, loads and hooks).
    /// </summary>
    public WorldScope Enter()
    {
        var scope = new WorldScope(current);
        current = this;
        return scope;
    }

    internal static void SetCurrent(World? world) => current = world;

    /// <summary>A per-world service of the packages (a registry, a settings object), made on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out object? s))
        {
            services[typeof(T)] = s = new T();
        }
        return (T)s;
    }

    /// <summary>Makes a new object in the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var so = new SceneObject(this, name, parent?.SceneObject.Scene ?? ActiveScene);
        objects.Add(so);
        if (parent != null)
        {
            so.Transform.SetParent(parent, false);
        }
        so.ActiveInHierarchy = so.ComputeActiveInHierarchy();
        return so;
    }

    /// <summary>Makes an object that belongs to no scene: a template kept for copying, never active.</summary>
    public SceneObject CreateAsset(string name, Transform? parent = null)
    {
        var so = new SceneObject(this, name, null);
        if (parent != null)
        {
            so.Transform.SetParent(parent, false);
        }
        return so;
    }

    internal SceneObject CreateSceneObject(string name, Scene scene)
    {
        var so = new SceneObject(this, name, scene);
        objects.Add(so);
        return so;
    }

    /// <summary>Destroys an object and its children at the end of the frame (deactivation, then destruction hooks).</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.PendingDestroy)
        {
            return;
        }
        target.PendingDestroy = true;
        pendingDestroyObjects.Add(target);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !pendingDestroyComponents.Contains(target))
        {
            pendingDestroyComponents.Add(target);
        }
    }

    /// <summary>Copies an object (or a template) with its children and components at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(this, original, position, rotation, parent);

    /// <summary>Copies the template named <paramref name="templateName"/> (a *.template.json beside the scenes).</summary>
    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(this, Scenes.GetTemplate(templateName), position, rotation, parent);

    /// <summary>The first T on an active object (enabled behaviours only) in the loaded scenes, or none.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject so in objects)
        {
            if (!IsSearched(so, includeInactive))
            {
                continue;
            }
            // By index: singleton accessors search every frame while their type is absent, and an
            // interface enumerator would allocate per object.
            IReadOnlyList<Component> components = so.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && Counts(components[i], includeInactive))
                {
                    return t;
                }
            }
        }
        return null;
    }

    /// <summary>Every T in the loaded scenes (active objects and enabled behaviours only, unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (SceneObject so in objects)
        {
            if (!IsSearched(so, includeInactive))
            {
                continue;
            }
            IReadOnlyList<Component> components = so.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && Counts(components[i], includeInactive))
                {
                    list.Add(t);
                }
            }
        }
        return list;
    }

    private static bool IsSearched(SceneObject so, bool includeInactive) => !so.IsDestroyed && (includeInactive || so.ActiveInHierarchy);

    private static bool Counts(Component c, bool includeInactive) => !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled);

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject so in objects)
        {
            if (so.ActiveInHierarchy && so.Tag == tag)
            {
                return so;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order; a new list each call.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        objects.Where(so => so.ActiveInHierarchy && so.Tag == tag).ToList();

    /// <summary>An object of the loaded scenes by a path of names from a root ("/Canvas/Mission"), or none.</summary>
    public SceneObject? FindByPath(string path)
    {
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (SceneObject so in objects)
        {
            if (!so.IsDestroyed && so.Transform.Parent == null && so.Name == parts[0])
            {
                Transform? t = parts.Length == 1 ? so.Transform : so.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                if (t != null)
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time (negative or non-finite counts as 0), in this
    /// order: the clocks; 0..N physics steps of <see cref="GameTime.FixedDeltaTime"/> (pending
    /// <see cref="Behaviour.OnFirstFrame"/>, <see cref="Behaviour.OnPhysicsStep"/>, the simulation, volume and contact
    /// hooks, sequences waiting for the step); input sampling and pointer events; pending first frames,
    /// <see cref="Behaviour.OnFrame"/>, sequences waiting a frame, seconds or an operation,
    /// <see cref="Behaviour.OnLateFrame"/>, audio; rendering; <see cref="Behaviour.OnGuiPass"/>; sequences waiting for
    /// the end of the frame; then deferred destroys, the store's write and a pending scene load.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        using WorldScope running = Enter();
        // 1. Time.
        int steps = Time.BeginFrame(realDeltaSeconds);

        // 2. Physics steps.
        for (int i = 0; i < steps; i++)
        {
            Time.BeginStep();
            Lifecycle.RunPendingFirstFrames();
            Calls.RunList<HookInvoker.PhysicsStep>(Lifecycle.PhysicsStepList);
            Physics.Step(Time.FixedDeltaTime);
            Sequences.ResumePhysicsStep();
            Time.EndStep();
        }
        Physics.AfterSteps(steps);

        // 3. Input.
        Input.Sample(Time);
        UI.ProcessPointer();
        InputButtons.Dispatch(Input);

        // 4. Frame.
        MainThreadQueue.Of(this).Drain(this);
        Lifecycle.RunPendingFirstFrames();
        Calls.RunList<HookInvoker.Frame>(Lifecycle.FrameList);
        Sequences.ResumeFrameWaits();
        Animation.Update(Time.DeltaTime);
        Calls.RunList<HookInvoker.LateFrame>(Lifecycle.LateFrameList);
        Audio.Update();

        // 5. Rendering, 6. immediate-mode GUI.
        FrameDrawList frame = Rendering.Build(Device.WantsDrawLists, Time.UnscaledElapsed, Input.ScreenSize.Y);
        RenderPipeline.RenderFrame(frame, Input.ScreenSize);
        Device.RenderFrame(frame);
        UI.Gui.BeginPass();
        Calls.RunList<HookInvoker.Gui>(Lifecycle.GuiList);
        Device.RenderGui(UI.BuildGuiFrame());
        Device.Present();

        // 7. End of frame.
        Sequences.ResumeEndOfFrame();

        // 8. Deferred destroys, store, scene change.
        ProcessDestroys();
        Calls.ReportRepeats();
        Store.FlushIfDirty();
        Scenes.ProcessPendingLoad();
        CompactObjects();
    }

    internal void ProcessDestroys()
    {
        // Destruction hooks may destroy more; loop until nothing is pending.
        while (pendingDestroyComponents.Count > 0 || pendingDestroyObjects.Count > 0)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                Component[] comps = [.. pendingDestroyComponents];
                pendingDestroyComponents.Clear();
                foreach (Component c in comps)
                {
                    Lifecycle.DestroyComponentNow(c);
                }
            }
            if (pendingDestroyObjects.Count > 0)
            {
                SceneObject[] objs = [.. pendingDestroyObjects];
                pendingDestroyObjects.Clear();
                foreach (SceneObject so in objs)
                {
                    Lifecycle.DestroyObjectNow(so);
                }
            }
        }
    }

    /// <summary>Destroys every object of the loaded scenes now (a scene replacement).</summary>
    internal void DestroyAllSceneObjects()
    {
        foreach (SceneObject so in objects.ToArray())
        {
            if (!so.IsDestroyed && so.Transform.Parent == null)
            {
                Lifecycle.DestroyObjectNow(so);
            }
        }
        ProcessDestroys();
        CompactObjects();
    }

    /// <summary>Some objects were destroyed: drop them from the scene list at the end of the frame.</summary>
    internal void NoteDestroyedObjects() => hasDestroyedObjects = true;

    private void CompactObjects()
    {
        if (!hasDestroyedObjects)
        {
            return;
        }
        objects.RemoveAll(static so => so.IsDestroyed);
        hasDestroyedObjects = false;
    }

    /// <summary>Writes the store and releases physics, audio and the log file.</summary>
    public void Dispose()
    {
        Store.Dispose();
        Physics.Dispose();
        Audio.Dispose();
        Log.Dispose();
    }
}
