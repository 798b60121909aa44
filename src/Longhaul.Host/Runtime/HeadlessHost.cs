using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Storage;

namespace Longhaul.Host;

/// <summary>
/// Runs a world without a window: fixed frame times, scripted input, a device that draws nothing.
/// The scene graph, physics and behaviours are the same as in the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A windowless world that loads the scene files under <paramref name="assetsRoot"/>, or those of <paramref name="scenes"/>.</summary>
    /// <param name="frameSeconds">Real seconds each frame stands for.</param>
    /// <param name="dataDirectory">The player's data folder (store, overrides), or none to keep everything in memory.</param>
    /// <param name="scenes">Where scenes come from; none for the scene files.</param>
    /// <param name="assetsRoot">The assets folder; none to look for the game's own.</param>
    /// <param name="multiThreadedPhysics">Steps physics on several threads (same results).</param>
    public HeadlessHost(float frameSeconds = 1f / 60f, string? dataDirectory = null, ISceneSource? scenes = null,
        string? assetsRoot = null, bool multiThreadedPhysics = false)
    {
        FrameSeconds = frameSeconds;
        Input = new ScriptedInput();
        Device = new HeadlessGraphicsDevice();
        var log = new HostLog();
        string root = assetsRoot ?? AssetLocator.FindAssetsRoot();
        World = new World(new WorldOptions
        {
            AssetsRoot = root,
            DataDirectory = dataDirectory,
            Log = log,
            Store = new PersistentStore(dataDirectory == null ? null : Path.Combine(dataDirectory, PersistentStore.FileName), log),
            Input = Input,
            Graphics = Device,
            Scenes = scenes,
            MultiThreadedPhysics = multiThreadedPhysics,
        });
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>The input the frames read; script it before running them.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The device that keeps each frame's draw lists for tests to read.</summary>
    public HeadlessGraphicsDevice Device { get; }

    /// <summary>Real seconds each frame stands for.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Tick(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Loads a scene now, as start-up does; false, with the error logged and on screen, when it fails its checks.</summary>
    public bool LoadScene(string name) => World.Scenes.LoadSceneNow(name);

    /// <summary>Disposes the world (store written, physics and audio released).</summary>
    public void Dispose() => World.Dispose();
}
