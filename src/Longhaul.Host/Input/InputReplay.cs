using Longhaul.Host.Content;

namespace Longhaul.Host.Input;

/// <summary>
/// Plays a recording back: the scene, store and controls it started from, then each frame's real time and input.
/// The runner calls <see cref="NextFrame"/> before each tick and passes its seconds to <see cref="World.Tick"/>.
/// </summary>
public sealed class InputReplay : IInputSource
{
    /// <summary>A recording of an hour at 1000 frames a second is about 100 MB; more is no recording of ours.</summary>
    public const long SizeLimit = 256L << 20;

    private readonly BinaryReader reader;
    private readonly InputFrame next = new();

    private InputReplay(BinaryReader reader, string scene, byte[] store, byte[] inputOverrides)
    {
        this.reader = reader;
        Scene = scene;
        Store = store;
        InputOverrides = inputOverrides;
    }

    /// <summary>The scene the recorded game started with.</summary>
    public string Scene { get; }

    /// <summary>The store file the recorded game started from.</summary>
    public byte[] Store { get; }

    /// <summary>The player's input.json of the recorded game; empty when it had none.</summary>
    public byte[] InputOverrides { get; }

    /// <summary>The state the recorded game ended in, once <see cref="NextFrame"/> has reached the end; none if it never ended (a crash).</summary>
    public ulong? RecordedState { get; private set; }

    /// <summary>Frames the recorded game said it ran, once the end is reached.</summary>
    public long? RecordedFrames { get; private set; }

    /// <summary>Opens a recording, checking its header.</summary>
    /// <exception cref="GameFileException">It cannot be read or is not a recording this build plays.</exception>
    public static InputReplay Open(string path)
    {
        byte[] content = GameFile.ReadBytes(path, path, SizeLimit);
        var reader = new BinaryReader(new MemoryStream(content, writable: false), RecordingFormat.Text);
        try
        {
            (string scene, byte[] store, byte[] overrides) = RecordingFormat.ReadHeader(reader);
            return new InputReplay(reader, scene, store, overrides);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new GameFileException(path, $"cannot be replayed: {Reason(e)}", e);
        }
    }

    /// <summary>Reads the next frame; false at the end of the recording.</summary>
    /// <exception cref="GameFileException">The file is damaged at this frame.</exception>
    public bool NextFrame(out float realDeltaSeconds)
    {
        realDeltaSeconds = 0f;
        try
        {
            if (reader.BaseStream.Position >= reader.BaseStream.Length)
            {
                return false;
            }
            byte tag = reader.ReadByte();
            if (tag == RecordingFormat.EndTag)
            {
                RecordedFrames = reader.ReadInt64();
                RecordedState = reader.ReadUInt64();
                return false;
            }
            if (tag != RecordingFormat.FrameTag)
            {
                throw new InvalidDataException($"a record starts with {tag}");
            }
            next.Clear();
            realDeltaSeconds = RecordingFormat.ReadFrame(reader, next);
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new GameFileException("the recording", $"is damaged at byte {reader.BaseStream.Position}: {Reason(e)}", e);
        }
    }

    /// <summary>The input of the frame <see cref="NextFrame"/> read last.</summary>
    public void Sample(InputFrame frame, GameTime time) => next.CopyTo(frame);

    private static string Reason(Exception e) => e is EndOfStreamException ? "it ends in the middle of a record" : e.Message;
}
