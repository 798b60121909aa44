/*
 * Checks how sound becomes an AudioClip: decoded from WAV bytes, loaded from a file when a source
 * plays it, or generated in code. The Wav helper builds small files in memory; the decoding tests
 * hand them straight to WavReader, while the file tests write them to a temp folder and play them
 * through a HeadlessHost. The file tests also pin down which folders a clip may come from, with
 * IsPlaying as the sign that the load worked. Temp folders carry a fresh GUID and are deleted in a
 * finally block, so runs do not meet each other's files.
 */
using System.Buffers.Binary;
using Longhaul.Host.Audio;

namespace Longhaul.Host.Tests.Audio;

public sealed class ClipTests
{
    /// <summary>
    /// Lays out the plain 44-byte header by hand, with the fmt chunk at 12 and the data chunk at
    /// 36, then appends the sample bytes. Multi-byte fields are little-endian whatever the machine,
    /// as WAV requires.
    /// </summary>
    private static byte[] Wav(int format, int channels, int bits, int rate, byte[] data)
    {
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8 leading bytes, so it is 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second, then bytes per frame below: stereo 32-bit at 22050 Hz gives 176400 and
        // 8.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    /// <summary>
    /// Columns are format tag (1 integer PCM, 3 float), channels, bits, raw bytes and expected
    /// samples. 16-bit 0x4000 is 16384 / 32768 = 0.5. 8-bit samples are unsigned around 128, so
    /// 0xC0 is (192 - 128) / 128 = 0.5. 24-bit 0xC00000 is negative, -4194304 / 8388608 = -0.5.
    /// </summary>
    public static TheoryData<int, int, int, byte[], float[]> Formats => new()
    {
        { 1, 1, 16, [0x00, 0x40, 0x00, 0xC0], [0.5f, -0.5f] },
        { 1, 2, 8, [0xC0, 0x40], [0.5f, -0.5f] },
        { 1, 1, 24, [0x00, 0x00, 0xC0], [-0.5f] },
        { 3, 2, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-1f)], [0.25f, -1f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_files_of_each_sample_format_read_as_floats(int format, int channels, int bits, byte[] data, float[] expected)
    {
        AudioClip clip = WavReader.Read("test", Wav(format, channels, bits, 22050, data));
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Exact comparison works because the expected values are binary fractions that a float
        // holds without rounding.
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    /// <summary>
    /// The second row is a complete 12-byte RIFF/WAVE header with no chunks after it, so it passes
    /// the signature check and fails on what is missing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a WAV file")]
    [InlineData(new byte[] { 0x52, 0x49, 0x46, 0x46, 4, 0, 0, 0, 0x57, 0x41, 0x56, 0x45 }, "needs a format and a data chunk")]
    public void Broken_wav_files_are_refused_with_the_reason(byte[] bytes, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("broken", bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_clip_named_by_file_loads_from_the_assets_folder_on_first_play()
    {
        string root = Path.Combine(Path.GetTempPath(), "longhaul-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "sounds", "horn.wav"), Wav(1, 1, 16, 8000, new byte[1600]));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(assetsRoot: root);
            AudioClip clip = AudioClip.Parse("sounds/horn.wav", null);
            AudioSource source = host.World.CreateObject("Horn").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();

            Assert.True(source.IsPlaying);
            // 1600 bytes of 16-bit mono are 800 frames, which at 8000 Hz last 0.1 s. The length is
            // read after Play, since playing is what loads the file.
            Assert.Equal(0.1f, clip.Length, 4);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_clip_file_outside_the_assets_folder_is_not_read()
    {
        string root = Path.Combine(Path.GetTempPath(), "longhaul-audio-" + Guid.NewGuid().ToString("N"));
        // Assets sit one level down, so that "../horn.wav" leads to a file that really exists.
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        try
        {
            // A real sound beside the assets folder: a level must still not reach it.
            File.WriteAllBytes(Path.Combine(root, "horn.wav"), Wav(1, 1, 16, 8000, new byte[1600]));
            using var host = new HeadlessHost(assetsRoot: Path.Combine(root, "assets"));
            AudioSource source = host.World.CreateObject("Horn").AddComponent<AudioSource>();
            source.Clip = AudioClip.Parse("../horn.wav", null);
            source.Play();

            Assert.False(source.IsPlaying);
            // The log text shows that the path itself was refused, not that the file was missing.
            Assert.True(host.World.Log.Contains("sound files are named relative to assets/ and stay inside it"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_clip_file_of_a_checked_bundle_in_the_data_folder_is_read()
    {
        string data = Path.Combine(Path.GetTempPath(), "longhaul-audio-" + Guid.NewGuid().ToString("N"));
        // The clip is named by its full path here, outside any assets folder; being under the
        // bundle cache's root is what lets it load.
        string sounds = Path.Combine(Host.Content.Bundles.BundleCache.RootFor(data), "v1-test", "sounds");
        Directory.CreateDirectory(sounds);
        try
        {
            File.WriteAllBytes(Path.Combine(sounds, "horn.wav"), Wav(1, 1, 16, 8000, new byte[1600]));
            using var host = new HeadlessHost(dataDirectory: data);
            AudioSource source = host.World.CreateObject("Horn").AddComponent<AudioSource>();
            source.Clip = AudioClip.Parse(Path.Combine(sounds, "horn.wav"), null);
            source.Play();

            Assert.True(source.IsPlaying);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(GeneratedSounds.EngineHum)]
    [InlineData(GeneratedSounds.GateMotor)]
    [InlineData(GeneratedSounds.StreetAmbience)]
    public void Generated_loops_join_without_a_click(string name)
    {
        AudioClip clip = GeneratedSounds.Find(name)!;
        ReadOnlySpan<float> s = clip.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.True(clip.Length >= 1f);
        // When the loop wraps, the last sample is followed by the first. That jump may be no
        // larger than the biggest step between neighbours inside the clip, or it would be heard as
        // a click.
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, largestStep);
    }
}
