using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Host.Storage;

namespace Longhaul.Desktop.Launch;

/// <summary>Everything a run needs before its world is made: where things live, the log, the store, the first scene.</summary>
internal sealed class GameSetup
{
    public required string AssetsRoot { get; init; }

    public required string DataDirectory { get; init; }

    public required HostLog Log { get; init; }

    public required PersistentStore Store { get; init; }

    public required ISceneSource Scenes { get; init; }

    /// <summary>The first scene, read and checked before any window opened.</summary>
    public required IPreparedScene StartScene { get; init; }

    /// <summary>A world on this setup; disposing it flushes the store and closes the log.</summary>
    public World CreateWorld(IGraphicsDevice graphics, IInputSource input, IAudioDevice? audio = null) => new(new WorldOptions
    {
        Audio = audio,
        AssetsRoot = AssetsRoot,
        DataDirectory = DataDirectory,
        Log = Log,
        Store = Store,
        Scenes = Scenes,
        Graphics = graphics,
        Input = input,
        RenderPipelineFile = Path.Combine(AssetsRoot, PipelineSettingsReader.RelativePath),
    });
}
