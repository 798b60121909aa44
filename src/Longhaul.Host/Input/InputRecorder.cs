using Longhaul.Host.Storage;

namespace Longhaul.Host.Input;

/// <summary>
/// Passes another source's input through and writes it, with each frame's real time, to a recording file as the
/// game is played; <see cref="InputReplay"/> plays the file back. The file is written as the game goes, so a run
/// that crashes or is killed still leaves every frame before it.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource inner;
    private readonly BinaryWriter writer;
    private float frameSeconds;

    /// <param name="path">The recording to write (replaced if it exists).</param>
    /// <param name="inner">The devices being played with.</param>
    /// <param name="scene">The scene the game starts with.</param>
    /// <param name="store">The store as the game starts (its values go into the file, so a replay starts from them).</param>
    /// <param name="inputOverrides">The player's input.json as it is, or none.</param>
    public InputRecorder(string path, IInputSource inner, string scene, PersistentStore store, byte[]? inputOverrides)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.inner = inner;
        writer = new BinaryWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), RecordingFormat.Text);
        RecordingFormat.WriteHeader(writer, scene, StoreFileFormat.Serialize(store.Values, 0), inputOverrides ?? []);
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Call before each <see cref="World.Tick"/> with the real seconds passed to it.</summary>
    public void BeginFrame(float realDeltaSeconds) => frameSeconds = realDeltaSeconds;

    /// <summary>Samples the devices and writes what they said, with the frame's seconds, to the recording.</summary>
    public void Sample(InputFrame frame, GameTime time)
    {
        inner.Sample(frame, time);
        RecordingFormat.WriteFrame(writer, frameSeconds, frame);
        // A hundred bytes a frame: handed to the system at once, so even a killed game leaves every frame it played.
        writer.Flush();
        Frames++;
    }

    /// <summary>Ends the recording with the state the game reached, which a replay compares its own with.</summary>
    public void Finish(ulong state)
    {
        writer.Write(RecordingFormat.EndTag);
        writer.Write(Frames);
        writer.Write(state);
        writer.Flush();
    }

    /// <summary>Closes the recording (without an end when <see cref="Finish"/> was not called: a replay then says so).</summary>
    public void Dispose() => writer.Dispose();
}
