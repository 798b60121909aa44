using Longhaul.Host.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// The sound card through raylib: one float stereo stream that the host's mixer fills a sub-buffer at a time.
/// Without a sound card (as under Xvfb) it stays silent and paces itself by the clock; every raylib call is
/// guarded, since calls on a device or stream that failed to open crash.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per sub-buffer: two of them are queued, about 85 ms at 48 kHz.</summary>
    private const int SubBufferFrames = 2048;

    private readonly HeadlessAudioDevice silent;
    private AudioStream stream;
    private bool open;

    private RaylibAudioDevice(int sampleRate)
    {
        SampleRate = sampleRate;
        silent = new HeadlessAudioDevice(sampleRate);
    }

    public int SampleRate { get; }

    public bool IsAudible => open;

    /// <summary>Opens the sound card, or a silent device when there is none (reported in the log).</summary>
    public static RaylibAudioDevice Open(HostLog log, int sampleRate = 48000)
    {
        var device = new RaylibAudioDevice(sampleRate);
        AlsaErrorSilencer.Install();
        // Raylib's own warning about a missing device would say twice what the log line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: the game runs silent.");
            return device;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        device.stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(device.stream))
        {
            log.Warning("The sound device did not take an output stream: the game runs silent.");
            Raylib.CloseAudioDevice();
            return device;
        }
        Raylib.PlayAudioStream(device.stream);
        device.open = true;
        return device;
    }

    /// <summary>Lets clips load from the compressed formats raylib decodes (its decoders need no sound card).</summary>
    public static void AddDecoders(AudioSystem audio)
    {
        foreach (string ext in new[] { ".ogg", ".mp3", ".qoa" })
        {
            audio.AddDecoder(ext, (name, bytes) => Decode(name, ext, bytes));
        }
    }

    public int FramesWanted(float realSeconds)
    {
        if (!open)
        {
            return silent.FramesWanted(realSeconds);
        }
        return Raylib.IsAudioStreamProcessed(stream) ? SubBufferFrames : 0;
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!open)
        {
            silent.Submit(stereo);
            return;
        }
        fixed (float* p = stereo)
        {
            Raylib.UpdateAudioStream(stream, p, stereo.Length / 2);
        }
    }

    private static AudioClip Decode(string name, string ext, byte[] bytes)
    {
        Wave wave = Raylib.LoadWaveFromMemory(ext, bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            throw new InvalidDataException($"{name}{ext}: raylib cannot decode it.");
        }
        try
        {
            int channels = (int)wave.Channels;
            if (channels is not (1 or 2))
            {
                throw new InvalidDataException($"{name}{ext}: {channels} channels; only mono and stereo can be played.");
            }
            float* samples = Raylib.LoadWaveSamples(wave);
            // raylib counts frames here, one sample per channel each.
            var data = new float[wave.SampleCount * channels];
            new ReadOnlySpan<float>(samples, data.Length).CopyTo(data);
            Raylib.UnloadWaveSamples(samples);
            return AudioClip.Create(name, data, channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }
}
