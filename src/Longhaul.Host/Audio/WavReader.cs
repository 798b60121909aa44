/*
 * Turns the bytes of a WAV file into an AudioClip of float samples. Read checks the RIFF header,
 * walks the chunks to pick up the format fields and the sample bytes, and only then hands both to
 * Decode, so the two chunks may come in either order. Chunks with other ids are stepped over.
 * Stereo samples stay interleaved as in the file, and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace Longhaul.Host.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo.</summary>
internal static class WavReader
{
    /// <summary>The clip in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        // The length test comes first, so the slices of the 12-byte header cannot run past the
        // end.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name}: not a WAV file.");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                // A writer that did not know the length in advance: take what is there.
                size = bytes.Length - body;
            }
            // The fields read below end at byte 16 of the body; a shorter chunk is ignored and
            // leaves channels at 0, which is refused after the loop.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible format: the real format code starts the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = bytes.Slice(body, size);
                haveData = true;
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        if (!haveData || channels == 0)
        {
            throw new InvalidDataException($"{name}: a WAV file needs a format and a data chunk.");
        }
        if (channels is not (1 or 2) || rate <= 0)
        {
            throw new InvalidDataException($"{name}: {channels} channels at {rate} Hz; only mono and stereo can be played.");
        }
        return AudioClip.Create(name, Decode(name, data, format, bits), channels, rate);
    }

    private static float[] Decode(string name, ReadOnlySpan<byte> data, int format, int bits)
    {
        int bytesPer = bits / 8;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
        {
            throw new InvalidDataException($"{name}: WAV format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32).");
        }
        // Bytes that do not fill a last sample are dropped: 7 bytes of 16-bit data give 3 samples.
        var samples = new float[data.Length / bytesPer];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPer, bytesPer);
            // Integers are divided by half their range, giving -1 up to just under 1; floats pass
            // unscaled. 8-bit data is unsigned with silence at 128, so 0 gives -1. For 24 bits the
            // shifts up and back extend the sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }
}
