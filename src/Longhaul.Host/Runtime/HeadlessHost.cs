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

    public World World { get; }

    public ScriptedInput Input { get; }

    public HeadlessGraphicsDevice Device { get; }

    /// <summary>Real seconds each frame stands for.</summary>
    public float FrameSeconds { get; set; }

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

    public bool LoadScene(string name) => World.Scenes.LoadSceneNow(name);

    public void Dispose() => World.Dispose();
}
