namespace Longhaul.Host.Audio;

/// <summary>One group of a live mixer, or the final output: a stereo buffer that voices add into, filtered and scaled into its parent.</summary>
internal sealed class MixBus
{
    public MixBus(string name, MixBus? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public MixBus? Parent { get; set; }

    public float[] Buffer { get; } = new float[AudioSystem.BlockFrames * 2];

    public LowPassFilter Filter { get; } = new();

    public float Volume { get; set; } = 1f;

    public float Cutoff { get; set; } = 22000f;

    /// <summary>The volume reached at the end of the last block; the next block ramps from it to avoid clicks.</summary>
    public float AppliedVolume { get; set; } = 1f;

    /// <summary>Filters and scales <paramref name="frames"/> frames and adds them into the parent's buffer.</summary>
    public void MixInto(int frames, int sampleRate)
    {
        Span<float> own = Buffer.AsSpan(0, frames * 2);
        Filter.SetCutoff(Cutoff, sampleRate);
        Filter.Process(own);
        Span<float> into = Parent!.Buffer.AsSpan(0, frames * 2);
        float from = AppliedVolume, step = (Volume - from) / frames;
        for (int f = 0; f < frames; f++)
        {
            float g = from + step * (f + 1);
            into[2 * f] += own[2 * f] * g;
            into[2 * f + 1] += own[2 * f + 1] * g;
        }
        AppliedVolume = Volume;
    }
}
