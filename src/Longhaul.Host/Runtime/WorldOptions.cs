using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Storage;

namespace Longhaul.Host;

/// <summary>What a world is made with; anything left unset gets the headless default.</summary>
public sealed class WorldOptions
{
    /// <summary>The folder that holds scenes/, shaders/, input.json and physics.json.</summary>
    public string AssetsRoot { get; init; } = AssetLocator.FindAssetsRoot();

    /// <summary>The player's data folder (store, logs, input overrides); none keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The log to write to; by default a new one that keeps lines in memory.</summary>
    public HostLog? Log { get; init; }

    /// <summary>The player's saved values; by default a store in memory only.</summary>
    public PersistentStore? Store { get; init; }

    /// <summary>Where input comes from; by default no devices.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Where frames are drawn; by default the headless device.</summary>
    public IGraphicsDevice? Graphics { get; init; }

    /// <summary>Where sound goes; by default a silent device paced by the clock.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>Where scenes come from; by default the scene files under <see cref="AssetsRoot"/>.</summary>
    public ISceneSource? Scenes { get; init; }

    /// <summary>
    /// The render pipeline's settings file (render/pipeline.json under the assets), or none for a pipeline without
    /// features. The composition root names it once the assemblies of the features it lists are registered.
    /// </summary>
    public string? RenderPipelineFile { get; init; }

    /// <summary>Step physics on several threads (results are the same either way).</summary>
    public bool MultiThreadedPhysics { get; init; }
}
