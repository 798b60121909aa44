using Longhaul.Host.Content;

namespace Longhaul.Host.Audio;

/// <summary>
/// Plays clips at its object's position. Spatial blend 0 plays flat; 1 attenuates with the distance to the listener
/// (the camera that draws the main picture) and pans left and right; values between blend the two. A source on an
/// object that goes inactive stops. Sound goes to <see cref="Mixer"/>'s group, or straight to the output.
/// </summary>
public sealed class AudioSource : Component
{
    private Voice? main;
    private readonly List<Voice> oneShots = [];

    /// <summary>The clip <see cref="Play"/> starts, or none.</summary>
    public AudioClip? Clip { get; set; }

    /// <see cref="Play"/> repeats the clip until stopped.
    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    [Range(0, 1)]
    public float Volume { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Playback speed and pitch; 1 is the clip as recorded.</summary>
    [Range(0.05f, 4f)]
    public float Pitch { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>0 flat (a UI or music sound) .. 1 fully positional.</summary>
    [Range(0, 1)]
    public float SpatialBlend { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>Up to this distance in metres the sound is at full volume; beyond it, volume falls as MinDistance / distance.</summary>
    [Positive]
    public float MinDistance { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Beyond this distance in metres the volume falls no further.</summary>
    [Positive]
    public float MaxDistance { get; set { SettingCheck.Check(this, value); field = value; } } = 500f;

    /// <summary>Starts playing each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Plays on silently: time runs, nothing is heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays on through the global audio pause (menu sounds).</summary>
    public bool IgnorePause { get; set; }

    /// <summary>Which of the player's volume settings applies.</summary>
    public AudioCategory Category { get; set; }

    /// <summary>The mixer whose group this source feeds, or none for the output.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>The group of <see cref="Mixer"/>; empty or unknown names feed the mixer's master group.</summary>
    public string MixerGroup { get; set; } = AudioMixer.MasterGroupName;

    /// <summary>The clip started by <see cref="Play"/> is playing (not stopped, paused or finished). One-shots do not count.</summary>
    public bool IsPlaying => main is { Finished: false, Paused: false };

    /// <summary>Playback position of the clip started by <see cref="Play"/>, in seconds; 0 when nothing plays.</summary>
    [NotCopied]
    public float Time
    {
        get => main == null || main.Finished || main.Clip.SampleRate == 0 ? 0f : (float)(main.Position / main.Clip.SampleRate);
        set
        {
            if (main is { Finished: false })
            {
                main.Position = Math.Clamp(value, 0f, main.Clip.Length) * (double)main.Clip.SampleRate;
            }
        }
    }

    internal bool IsLive => IsAttached && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays). Nothing happens without a clip, or while the object is inactive.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        if (!IsLive)
        {
            World.Log.Warning($"{this}: cannot play on an inactive object.");
            return;
        }
        StopMain();
        main = World.Audio.Start(this, Clip, Loop, 1f);
    }

    /// <summary>Plays a clip once over whatever plays, at <paramref name="volumeScale"/> times the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsLive)
        {
            return;
        }
        Voice? v = World.Audio.Start(this, clip, loop: false, volumeScale);
        if (v != null)
        {
            oneShots.RemoveAll(static x => x.Finished);
            oneShots.Add(v);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (Voice v in oneShots)
        {
            v.Finished = true;
        }
        oneShots.Clear();
    }

    /// <summary>Holds the clip started by <see cref="Play"/> where it is; one-shots play on.</summary>
    public void Pause()
    {
        if (main != null)
        {
            main.Paused = true;
        }
    }

    /// <summary>Goes on with a paused clip from where it stood.</summary>
    public void UnPause()
    {
        if (main != null)
        {
            main.Paused = false;
        }
    }

    internal override void OnObjectActivityChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
        else if (PlayOnActivate)
        {
            Play();
        }
    }

    internal override void OnRemoved() => Stop();

    private void StopMain()
    {
        if (main != null)
        {
            main.Finished = true;
            main = null;
        }
    }
}
