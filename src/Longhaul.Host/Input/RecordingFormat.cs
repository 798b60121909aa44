using System.Text;

namespace Longhaul.Host.Input;

/// <summary>
/// The file of a recorded game: what it started from, then each frame's real time and raw input, then how it ended.
/// <code>
/// "LONGHAUL-REC" version:int32
/// scene:string  store:bytes  inputOverrides:bytes   (the store file and the player's input.json as they were)
/// { 1 deltaSeconds:float32 frame }*                 (one per frame)
/// 2 frames:int64 state:uint64                       (written when the recorded run ends)
/// </code>
/// Floats are kept to the bit, so a replay on the same build computes what the recorded run computed.
/// A recording is a file from elsewhere (a player's bug report): every count is checked before it is used.
/// </summary>
internal static class RecordingFormat
{
    public const int Version = 1;
    public const byte FrameTag = 1;
    public const byte EndTag = 2;

    /// <summary>More keys, buttons or path points than a frame can have: a damaged file, not a fast player.</summary>
    private const int MaxItems = 1024;

    private static readonly byte[] Magic = "LONGHAUL-REC"u8.ToArray();

    public static void WriteHeader(BinaryWriter w, string scene, byte[] store, byte[] inputOverrides)
    {
        w.Write(Magic);
        w.Write(Version);
        w.Write(scene);
        WriteBytes(w, store);
        WriteBytes(w, inputOverrides);
    }

    /// <exception cref="InvalidDataException">Not a recording of this version.</exception>
    public static (string Scene, byte[] Store, byte[] InputOverrides) ReadHeader(BinaryReader r)
    {
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new InvalidDataException("it is not a Longhaul recording");
        }
        int version = r.ReadInt32();
        if (version != Version)
        {
            throw new InvalidDataException($"it is a recording of version {version}; this build plays version {Version}");
        }
        return (r.ReadString(), ReadBytes(r), ReadBytes(r));
    }

    public static void WriteFrame(BinaryWriter w, float deltaSeconds, InputFrame f)
    {
        w.Write(FrameTag);
        w.Write(deltaSeconds);
        WriteInts(w, f.KeysHeld.Select(k => (int)k));
        WriteInts(w, f.KeysTapped.Select(k => (int)k));
        foreach (bool held in f.MouseHeld)
        {
            w.Write(held);
        }
        Write(w, f.MousePosition);
        w.Write(f.MousePath.Count);
        foreach (Vector2 p in f.MousePath)
        {
            Write(w, p);
        }
        w.Write(f.Touches.Count);
        foreach (TouchPoint t in f.Touches)
        {
            w.Write(t.Id);
            Write(w, t.Position);
        }
        Write(w, f.MouseDelta);
        w.Write(f.Scroll);
        Write(w, f.LeftStick);
        Write(w, f.RightStick);
        w.Write(f.LeftTrigger);
        w.Write(f.RightTrigger);
        WriteInts(w, f.GamepadButtonsHeld);
        w.Write(f.GamepadConnected);
        Write(w, f.ScreenSize);
    }

    /// <summary>Fills <paramref name="f"/> (cleared) with a frame written by <see cref="WriteFrame"/>, after its tag.</summary>
    public static float ReadFrame(BinaryReader r, InputFrame f)
    {
        float deltaSeconds = r.ReadSingle();
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            throw new InvalidDataException($"a frame lasts {deltaSeconds} s");
        }
        ReadInts(r, k => f.KeysHeld.Add((Key)k));
        ReadInts(r, k => f.KeysTapped.Add((Key)k));
        for (int i = 0; i < f.MouseHeld.Length; i++)
        {
            f.MouseHeld[i] = r.ReadBoolean();
        }
        f.MousePosition = ReadVector(r);
        for (int i = Count(r); i > 0; i--)
        {
            f.MousePath.Add(ReadVector(r));
        }
        for (int i = Count(r); i > 0; i--)
        {
            f.Touches.Add(new TouchPoint(r.ReadInt32(), ReadVector(r)));
        }
        f.MouseDelta = ReadVector(r);
        f.Scroll = ReadFinite(r);
        f.LeftStick = ReadVector(r);
        f.RightStick = ReadVector(r);
        f.LeftTrigger = ReadFinite(r);
        f.RightTrigger = ReadFinite(r);
        ReadInts(r, b => f.GamepadButtonsHeld.Add(b));
        f.GamepadConnected = r.ReadBoolean();
        f.ScreenSize = ReadVector(r);
        return deltaSeconds;
    }

    private static void WriteBytes(BinaryWriter w, byte[] bytes)
    {
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static byte[] ReadBytes(BinaryReader r)
    {
        int length = r.ReadInt32();
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
        {
            throw new InvalidDataException($"it says {length} bytes follow, which the file does not hold");
        }
        return r.ReadBytes(length);
    }

    private static void WriteInts(BinaryWriter w, IEnumerable<int> values)
    {
        int[] all = [.. values];
        // Sets come out in no promised order; sorted, one game always writes the same file.
        Array.Sort(all);
        w.Write(all.Length);
        foreach (int v in all)
        {
            w.Write(v);
        }
    }

    private static void ReadInts(BinaryReader r, Action<int> add)
    {
        for (int i = Count(r); i > 0; i--)
        {
            add(r.ReadInt32());
        }
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= MaxItems ? n : throw new InvalidDataException($"a frame lists {n} items");
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(ReadFinite(r), ReadFinite(r));

    private static float ReadFinite(BinaryReader r)
    {
        float v = r.ReadSingle();
        return float.IsFinite(v) ? v : throw new InvalidDataException($"a frame holds the number {v}");
    }

    /// <summary>The encoding of strings in a recording (BinaryWriter's default, named so both sides agree).</summary>
    public static Encoding Text { get; } = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
