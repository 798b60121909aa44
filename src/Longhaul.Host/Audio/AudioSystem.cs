using Longhaul.Host.Content;
using Longhaul.Host.Content.Bundles;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Audio;

/// <summary>
/// The world's sound: playing voices of the sources, the live mixers, the player's volumes, the global pause and
/// the output device. Once a frame, after <see cref="Behaviour.OnLateFrame"/>, it mixes as many frames as the
/// device asks for (with no sound card, as many as real time has passed) on the main thread.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>The most frames mixed in one go.</summary>
    public const int BlockFrames = 4096;

    /// <summary>Store key of the player's master volume, 0..1.</summary>
    public const string MasterVolumeKey = "settings.volume.master";
    /// <summary>Store key of the player's music volume, 0..1.</summary>
    public const string MusicVolumeKey = "settings.volume.music";
    /// <summary>Store key of the player's effects volume, 0..1.</summary>
    public const string EffectsVolumeKey = "settings.volume.effects";

    private readonly World world;
    private readonly List<Voice> voices = [];
    private readonly List<AudioMixer> mixers = [];
    private readonly Dictionary<string, AudioClip> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string, byte[], AudioClip>> decoders = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<AudioClip> failed = new(ReferenceEqualityComparer.Instance);
    private float appliedMaster = 1f;
    private bool disposed;

    internal AudioSystem(World world)
    {
        this.world = world;
        Device = world.Options.Audio ?? new HeadlessAudioDevice();
        Output = new MixBus("Output", null);
    }

    /// <summary>Where the mixed sound goes.</summary>
    public IAudioDevice Device { get; }

    /// <summary>The global audio pause: while set, no source plays (sources that ignore the pause excepted); each keeps its place.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// A gain 0..1 over the master volume while something covers the game (a full-screen ad); 1 leaves the sound as
    /// the player set it. Not kept in the store.
    /// </summary>
    public float Duck
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    } = 1f;

    /// <summary>The player's master volume 0..1, kept in the persistent store.</summary>
    public float MasterVolume
    {
        get => Volume(MasterVolumeKey);
        set => SetVolume(MasterVolumeKey, value);
    }

    /// <summary>The player's music volume 0..1 (sources of <see cref="AudioCategory.Music"/>), kept in the persistent store.</summary>
    public float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => SetVolume(MusicVolumeKey, value);
    }

    /// <summary>The player's effects volume 0..1 (sources of <see cref="AudioCategory.Effects"/>), kept in the persistent store.</summary>
    public float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => SetVolume(EffectsVolumeKey, value);
    }

    /// <summary>Voices playing or paused now (one per playing clip and one-shot).</summary>
    internal int VoiceCount => voices.Count;

    internal MixBus Output { get; }

    internal World World => world;

    /// <summary>Makes a clip findable by its name in level data (besides the generated sounds).</summary>
    public void RegisterClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        registered[clip.Name] = clip;
    }

    /// <summary>Lets clips load from files with <paramref name="extension"/> (".ogg"): the decoder gets the name and the file's bytes.</summary>
    public void AddDecoder(string extension, Func<string, byte[], AudioClip> decode) => decoders[extension] = decode;

    /// <summary>Plays a clip once, flat and through the pause (a UI click), at <paramref name="volume"/> times the effects volume.</summary>
    public void PlayFlat(AudioClip clip, float volume = 1f)
    {
        if (Resolve(clip))
        {
            var v = new Voice();
            v.Reset(null, clip, loop: false, volume, ignorePause: true);
            voices.Add(v);
        }
    }

    /// <summary>
    /// Gives a clip named in level data its samples: a registered or generated sound by name, or a file under assets/.
    /// False (reported once per clip) when it cannot be had.
    /// </summary>
    public bool Resolve(AudioClip clip)
    {
        if (clip.IsLoaded)
        {
            return true;
        }
        if (failed.Contains(clip))
        {
            return false;
        }
        try
        {
            AudioClip? source = clip.File != null ? LoadFile(clip.File) : registered.GetValueOrDefault(clip.Name) ?? GeneratedSounds.Find(clip.Name);
            if (source != null)
            {
                clip.TakeSamplesOf(source);
                return true;
            }
            world.Log.Error($"There is no sound named '{clip.Name}' (generated ones: {string.Join(", ", GeneratedSounds.Names)}).");
        }
        catch (Exception e) when (e is GameFileException or InvalidDataException)
        {
            world.Log.Error($"The sound {clip} cannot be loaded: {e.Message}");
        }
        failed.Add(clip);
        return false;
    }

    internal Voice? Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        if (!Resolve(clip))
        {
            return null;
        }
        var v = new Voice();
        v.Reset(source, clip, loop, volumeScale, source.IgnorePause);
        voices.Add(v);
        return v;
    }

    internal void AddMixer(AudioMixer mixer) => mixers.Add(mixer);

    internal void RemoveMixer(AudioMixer mixer) => mixers.Remove(mixer);

    /// <summary>Mixes and submits what the device wants for this frame (after the late-frame hooks).</summary>
    internal void Update()
    {
        if (disposed)
        {
            return;
        }
        Transform? listener = AnySpatialVoice() ? FindListener() : null;
        int wanted = Device.FramesWanted(world.Time.UnscaledDeltaTime);
        // A device never asks for more than a few blocks a frame; the bound keeps a bad one from stalling the frame.
        for (int round = 0; wanted > 0 && round < 64; round++)
        {
            int frames = Math.Min(wanted, BlockFrames);
            MixBlock(frames, listener);
            Device.Submit(Output.Buffer.AsSpan(0, frames * 2));
            wanted = Device.FramesWanted(0f);
        }
        voices.RemoveAll(static v => v.Finished);
    }

    private void MixBlock(int frames, Transform? listener)
    {
        int rate = Device.SampleRate;
        Output.Buffer.AsSpan(0, frames * 2).Clear();
        if (voices.Count == 0)
        {
            // Nothing plays: the block is silence, and a filter's last few samples of ring-out are not worth a mix.
            appliedMaster = MasterVolume * Duck;
            return;
        }
        foreach (AudioMixer m in mixers)
        {
            foreach (MixBus b in m.Buses)
            {
                b.Buffer.AsSpan(0, frames * 2).Clear();
            }
        }
        foreach (Voice v in voices)
        {
            if (v.Finished || v.Paused || (Paused && !v.IgnorePause))
            {
                continue;
            }
            (float left, float right) = Gains(v, listener);
            AudioSource? s = v.Source;
            MixBus bus = s?.Mixer?.BusFor(s.MixerGroup) ?? Output;
            double step = v.Clip.SampleRate / (double)rate * (s == null ? 1f : MathUtil.Clamp(s.Pitch, 0.05f, 4f));
            v.Render(bus.Buffer.AsSpan(0, frames * 2), frames, step, left, right);
        }
        foreach (AudioMixer m in mixers)
        {
            foreach (MixBus b in m.Buses)
            {
                b.MixInto(frames, rate);
            }
        }
        Span<float> output = Output.Buffer.AsSpan(0, frames * 2);
        float master = MasterVolume * Duck, from = appliedMaster, step2 = (master - from) / frames;
        for (int f = 0; f < frames; f++)
        {
            float g = from + step2 * (f + 1);
            output[2 * f] = Math.Clamp(output[2 * f] * g, -1f, 1f);
            output[2 * f + 1] = Math.Clamp(output[2 * f + 1] * g, -1f, 1f);
        }
        appliedMaster = master;
    }

    /// <summary>Left and right gain of a voice: its volumes, then distance and pan to the listener as far as the source is spatial.</summary>
    private (float Left, float Right) Gains(Voice v, Transform? listener)
    {
        AudioSource? s = v.Source;
        if (s == null)
        {
            float flat = v.VolumeScale * EffectsVolume;
            return (flat, flat);
        }
        if (s.Mute || s.IsDestroyed)
        {
            return (0f, 0f);
        }
        float category = s.Category == AudioCategory.Music ? MusicVolume : EffectsVolume;
        float gain = MathUtil.Clamp01(s.Volume) * v.VolumeScale * category;
        float blend = MathUtil.Clamp01(s.SpatialBlend);
        if (blend <= 0f || listener == null)
        {
            return (gain, gain);
        }
        Vector3 offset = s.Transform.Position - listener.Position;
        float distance = offset.Length();
        float min = MathF.Max(1e-3f, s.MinDistance);
        float attenuation = min / MathF.Max(min, MathF.Min(distance, MathF.Max(min, s.MaxDistance)));
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        float left = attenuation * MathF.Min(1f, 1f - pan), right = attenuation * MathF.Min(1f, 1f + pan);
        return (gain * MathUtil.Lerp(1f, left, blend), gain * MathUtil.Lerp(1f, right, blend));
    }

    private bool AnySpatialVoice()
    {
        foreach (Voice v in voices)
        {
            if (v.Source is { SpatialBlend: > 0f })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The camera that draws the main picture hears: the rendering camera without a target texture with the highest depth.</summary>
    private Transform? FindListener() => world.Rendering.MainCamera?.Transform;

    private AudioClip? LoadFile(string file)
    {
        string root = Path.GetFullPath(world.Options.AssetsRoot);
        string path = Path.GetFullPath(Path.Combine(root, file));
        // Level data names the file, and level data may come from elsewhere: it reads sounds under assets/ only, and
        // those of the checked bundles a bundle's level names.
        if (!BundleCache.IsInside(path, root) && !BundleCache.IsInside(path, BundleCache.RootFor(world.Options.DataDirectory)))
        {
            throw new InvalidDataException($"{file}: sound files are named relative to assets/ and stay inside it.");
        }
        string name = Path.GetFileNameWithoutExtension(file);
        string ext = Path.GetExtension(file);
        if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return WavReader.Read(name, GameFile.ReadBytes(path, file, GameFile.SoundLimit));
        }
        if (decoders.TryGetValue(ext, out Func<string, byte[], AudioClip>? decode))
        {
            return decode(name, GameFile.ReadBytes(path, file, GameFile.SoundLimit));
        }
        throw new InvalidDataException($"{file}: no decoder for {ext} files here (WAV always works).");
    }

    private float Volume(string key) => MathUtil.Clamp01(world.Store.GetFloat(key, 1f));

    private void SetVolume(string key, float value) => world.Store.SetFloat(key, MathUtil.Clamp01(float.IsFinite(value) ? value : 1f));

    /// <summary>Closes the output device; a second call does nothing.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Device.Dispose();
        }
    }
}
