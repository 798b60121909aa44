namespace Longhaul.Host.Audio;

/// <summary>
/// A silent device paced by the clock: it takes as many frames as real time has passed, so sounds play, end and
/// loop as they would with a sound card. Tests can keep what was submitted.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    // A long stall (a scene load) is not made up in full; the sounds just skip ahead by at most this much.
    private const float MaxCatchUpSeconds = 0.5f;

    private readonly List<float> captured = [];
    private double owed;

    /// <summary>A silent device running at <paramref name="sampleRate"/> frames per second (at least 1).</summary>
    public HeadlessAudioDevice(int sampleRate = 48000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <summary>Keeps every submitted sample in <see cref="Captured"/> while set.</summary>
    public bool Capturing { get; set; }

    /// <summary>The interleaved stereo samples submitted while <see cref="Capturing"/>.</summary>
    internal IReadOnlyList<float> Captured => captured;

    /// <summary>Frames submitted since the device was made.</summary>
    public long FramesSubmitted { get; private set; }

    internal void ClearCaptured() => captured.Clear();

    /// <inheritdoc/>
    public int FramesWanted(float realSeconds)
    {
        owed = Math.Min(owed + Math.Max(0f, realSeconds) * (double)SampleRate, MaxCatchUpSeconds * (double)SampleRate);
        return (int)owed;
    }

    /// <inheritdoc/>
    public void Submit(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / 2;
        owed = Math.Max(0, owed - frames);
        FramesSubmitted += frames;
        if (Capturing)
        {
            foreach (float s in stereo)
            {
                captured.Add(s);
            }
        }
    }

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }
}
