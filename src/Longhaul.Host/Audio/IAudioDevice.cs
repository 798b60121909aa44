namespace Longhaul.Host.Audio;

/// <summary>
/// Plays the mixed sound: the sound card on the desktop, or a silent clock when there is none (headless, or no
/// device as under Xvfb). The host mixes on the main thread once a frame and submits what the device asks for.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Output frames per second.</summary>
    int SampleRate { get; }

    /// <summary>A sound card plays what is submitted; false when the output is silent.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Frames (one stereo pair each) the device takes now, after <paramref name="realSeconds"/> of real time since the
    /// last call. The host asks again with 0 after each submit until the answer is 0.
    /// </summary>
    int FramesWanted(float realSeconds);

    /// <summary>Takes interleaved stereo frames in -1..1 (at most the frames last wanted).</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
