/*
 * Checks audio sources against a headless device whose output can be captured and measured. Setup
 * makes a host with one source and a clip; each test then plays it, advances time by running
 * frames and reads either the source's state or the level of the captured samples. Together they
 * cover play, loop, stop and pause, one-shots, unknown sounds, distance and direction, and the
 * volume settings.
 */
using Longhaul.Host.Audio;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The host is returned undisposed, so each caller has to wrap it in a using block. The cast
    /// relies on the headless host running a HeadlessAudioDevice.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, HeadlessAudioDevice Device) Setup(AudioClip clip)
    {
        var host = new HeadlessHost();
        AudioSource source = host.World.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (host, source, (HeadlessAudioDevice)host.World.Audio.Device);
    }

    [Fact]
    public void A_clip_plays_to_its_end_a_loop_goes_on_and_stop_ends_both()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice _) = Setup(AudioClip.Create("beep", new float[24000], 1, 48000));
        using (host)
        {
            // The clip is 24000 mono samples at 48000 a second, so it lasts 0.5 s: still playing
            // after 0.4 s, finished after 0.6 s.
            source.Play();
            Assert.True(source.IsPlaying);
            host.RunSeconds(0.4f);
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0.38f, 0.42f);
            host.RunSeconds(0.2f);
            Assert.False(source.IsPlaying);
            // A finished clip must also give its voice back, not just report that it stopped.
            Assert.Equal(0, host.World.Audio.VoiceCount);

            source.Loop = true;
            source.Play();
            // Four times the length of the clip, so only looping can keep it playing.
            host.RunSeconds(2f);
            Assert.True(source.IsPlaying);
            source.Stop();
            host.RunFrames(1);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void The_global_pause_holds_every_source_in_place_and_the_object_going_inactive_stops_it()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice _) = Setup(Tones.Sine(100));
        using (host)
        {
            source.Loop = true;
            source.Play();
            host.RunSeconds(0.25f);
            host.World.Audio.Paused = true;
            float at = source.Time;
            host.RunSeconds(0.5f);
            Assert.True(source.IsPlaying);
            // The source still counts as playing during a pause, but its position must not move at
            // all, hence the exact comparison.
            Assert.Equal(at, source.Time);

            host.World.Audio.Paused = false;
            host.RunSeconds(0.25f);
            // 0.25 s before the pause plus 0.25 s after it; the paused half second doesn't count.
            Assert.InRange(source.Time, 0.48f, 0.52f);

            source.SceneObject.SetActive(false);
            Assert.False(source.IsPlaying);
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.True(host.World.Log.Contains("cannot play on an inactive object"));
        }
    }

    [Fact]
    public void One_shots_play_over_the_clip_without_counting_as_playing()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice device) = Setup(Tones.Sine(100));
        using (host)
        {
            source.PlayOneShot(GeneratedSounds.Find(GeneratedSounds.UiClick));
            source.PlayOneShot(AudioClip.Parse(GeneratedSounds.GlassBreak, null));
            Assert.False(source.IsPlaying);
            // Both one-shots hold a voice at the same time even though IsPlaying is false.
            Assert.Equal(2, host.World.Audio.VoiceCount);
            device.Capturing = true;
            host.RunSeconds(0.2f);
            Assert.True(Tones.Rms(device.Captured) > 0.01f);
            host.RunSeconds(1f);
            Assert.Equal(0, host.World.Audio.VoiceCount);
        }
    }

    [Fact]
    public void A_clip_that_names_no_sound_is_reported_once_and_stays_silent()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice _) = Setup(AudioClip.Parse("tyre_squeal", null));
        using (host)
        {
            source.Play();
            // Played twice to show that the second attempt adds no further log entry.
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Single(host.World.Log.Recent, e => e.Message.Contains("no sound named 'tyre_squeal'"));
        }
    }

    /// <summary>
    /// At full blend the gain is 1 / distance, so 10 units give 0.1, or -20 dB. At half blend it is
    /// 0.5 * 1 + 0.5 * 0.1 = 0.55, or -5.19 dB. With no blend distance has no effect, and closer
    /// than one unit the sound gets no louder.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 10f, -20f, -20f)]
    [InlineData(0.5f, 10f, -5.19f, -5.19f)]
    [InlineData(1f, 0.5f, 0f, 0f)]
    public void Spatial_sources_fall_off_with_distance_from_the_listening_camera(float blend, float distance, float leftDb, float rightDb)
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice device) = Setup(Tones.Sine(200));
        using (host)
        {
            // The camera is the listener and is left at its starting position, so the source's z
            // is its distance.
            host.World.CreateObject("Camera").AddComponent<Camera>();
            source.Transform.Position = new Vector3(0, 0, distance);
            source.SpatialBlend = blend;
            source.Loop = true;
            source.Play();
            device.Capturing = true;
            host.RunSeconds(0.5f);

            // A sine with a peak of 0.5 has an RMS of 0.5 / √2, about 0.354, which serves as the 0
            // dB reference.
            float full = 0.5f / MathF.Sqrt(2f);
            Assert.Equal(leftDb, Tones.Decibels(Tones.Rms(device.Captured, 0) / full), 1);
            Assert.Equal(rightDb, Tones.Decibels(Tones.Rms(device.Captured, 1) / full), 1);
        }
    }

    [Fact]
    public void A_source_to_the_right_of_the_listener_is_heard_on_the_right()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice device) = Setup(Tones.Sine(200));
        using (host)
        {
            host.World.CreateObject("Camera").AddComponent<Camera>();
            source.Transform.Position = new Vector3(1, 0, 0);
            source.SpatialBlend = 1f;
            source.Loop = true;
            source.Play();
            device.Capturing = true;
            host.RunSeconds(0.25f);

            // The right channel must come close to the full level of about 0.354 while the left is
            // practically silent.
            Assert.True(Tones.Rms(device.Captured, 1) > 0.3f);
            Assert.True(Tones.Rms(device.Captured, 0) < 0.001f);
        }
    }

    [Fact]
    public void The_players_volumes_come_from_the_settings_and_scale_their_category()
    {
        (HeadlessHost host, AudioSource source, HeadlessAudioDevice device) = Setup(Tones.Sine(200));
        using (host)
        {
            // Written straight to the store under its key, to show that the mixer takes its volume
            // from there.
            host.World.Store.SetFloat(AudioSystem.EffectsVolumeKey, 0.5f);
            host.World.Audio.MusicVolume = 0f;
            source.Loop = true;
            source.Play();
            device.Capturing = true;
            host.RunSeconds(0.5f);
            // Half the amplitude is 20 * log10(0.5) = -6.02 dB. The source has no category set yet
            // and follows the effects volume, untouched by the muted music.
            Assert.Equal(-6.02f, Tones.Decibels(Tones.Rms(device.Captured, 0, 4800) / (0.5f / MathF.Sqrt(2f))), 1);

            source.Category = AudioCategory.Music;
            host.RunSeconds(0.1f);
            // The change of category gets 0.1 s to take effect first, so sound from before it
            // can't spoil the check for exact silence.
            device.ClearCaptured();
            host.RunSeconds(0.2f);
            Assert.Equal(0f, Tones.Rms(device.Captured));
            // The fallback is 1, so reading 0 proves that setting MusicVolume wrote to the store.
            Assert.Equal(0f, host.World.Store.GetFloat(AudioSystem.MusicVolumeKey, 1f));
        }
    }
}
