using System.Diagnostics.CodeAnalysis;

namespace Longhaul.Host.Audio;

/// <summary>
/// A sound: float samples in -1..1, interleaved when stereo, at a sample rate. Code makes one from samples
/// (<see cref="Create"/>); level data names one (<see cref="Name"/>: a sound the game generates at start, such as
/// "engine_hum") or a file under assets/ (<see cref="File"/>: WAV, or OGG on the desktop). A named clip gets its
/// samples the first time a source plays it.
/// </summary>
public sealed class AudioClip : IParsable<AudioClip>
{
    private float[]? samples;

    /// <summary>The name of a generated or registered sound, or the clip's own name when made from samples.</summary>
    public string Name { get; set; } = "";

    /// <summary>A sound file under assets/ ("sounds/street.ogg"), or none.</summary>
    public string? File { get; set; }

    /// <summary>Whether the samples are there (made from samples, or resolved by a first play).</summary>
    public bool IsLoaded => samples != null;

    /// <summary>1 (mono) or 2 (stereo); 0 until loaded.</summary>
    public int Channels { get; private set; }

    /// <summary>Samples per second per channel; 0 until loaded.</summary>
    public int SampleRate { get; private set; }

    /// <summary>Sample frames (one sample per channel); 0 until loaded.</summary>
    public int Frames { get; private set; }

    /// <summary>Length in seconds; 0 until loaded.</summary>
    public float Length => SampleRate == 0 ? 0f : (float)Frames / SampleRate;

    /// <summary>The interleaved samples, or empty until loaded.</summary>
    internal ReadOnlySpan<float> Samples => samples;

    internal float[]? SampleArray => samples;

    /// <summary>A clip from interleaved samples in -1..1 (not copied: do not change them afterwards).</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var clip = new AudioClip { Name = name };
        clip.SetSamples(samples, channels, sampleRate);
        return clip;
    }

    internal void SetSamples(float[] data, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        samples = data;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = data.Length / channels;
    }

    internal void TakeSamplesOf(AudioClip loaded) => SetSamples(loaded.samples!, loaded.Channels, loaded.SampleRate);

    /// <summary>A clip named in level text: a path with a dot or slash is a file under assets/, anything else a sound name.</summary>
    public static AudioClip Parse(string s, IFormatProvider? provider)
    {
        ArgumentNullException.ThrowIfNull(s);
        return s.Contains('.') || s.Contains('/') ? new AudioClip { Name = Path.GetFileNameWithoutExtension(s), File = s } : new AudioClip { Name = s };
    }

    /// <summary>Reads a clip as <see cref="Parse"/> does; false, with none, for a blank name.</summary>
    public static bool TryParse([NotNullWhen(true)] string? s, IFormatProvider? provider, [MaybeNullWhen(false)] out AudioClip result)
    {
        result = string.IsNullOrWhiteSpace(s) ? null : Parse(s, provider);
        return result != null;
    }

    /// <summary>The clip's file, or its sound name when it has no file.</summary>
    public override string ToString() => File ?? Name;
}
