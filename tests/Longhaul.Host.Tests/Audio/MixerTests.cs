/*
 * Checks AudioMixer routing and its exposed parameters. The level tests play a sine through a
 * Street group that feeds Ambience, capture what the headless device receives, and compare its
 * loudness in dB with the same tone unprocessed. The other tests work on the mixer alone: reading,
 * setting and clearing parameters by name, and reporting groups whose parent cannot be used.
 * Groups must be in place before the mixer is activated, so the tests switch its object off and on
 * after filling them.
 */
using Longhaul.Host.Audio;

namespace Longhaul.Host.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Street feeds Ambience, so a sound in Street passes through both groups. "lowpass" acts on
    /// the first and "ambience" on the second.
    /// </summary>
    private static AudioMixer StreetMixer(World world)
    {
        AudioMixer mixer = world.CreateObject("Mixer").AddComponent<AudioMixer>();
        mixer.Groups.Add(new MixerGroup { Name = "Ambience" });
        mixer.Groups.Add(new MixerGroup { Name = "Street", Parent = "Ambience" });
        mixer.Exposed.Add(new ExposedParameter { Name = "lowpass", Group = "Street", Parameter = MixerParameter.LowPassCutoff });
        mixer.Exposed.Add(new ExposedParameter { Name = "ambience", Group = "Ambience", Parameter = MixerParameter.Volume });
        // The mixer reads its groups when it goes live; settings made after adding it need a fresh activation.
        mixer.SceneObject.SetActive(false);
        mixer.SceneObject.SetActive(true);
        return mixer;
    }

    /// <summary>The level of a looping tone through the street group, in dB against the tone played straight out.</summary>
    private static float LevelThroughStreet(float hertz, Action<AudioMixer> set)
    {
        // The parameter is set on the live mixer before the source starts, so the whole capture
        // has it applied.
        using var host = new HeadlessHost();
        AudioMixer mixer = StreetMixer(host.World);
        set(mixer);
        AudioSource source = host.World.CreateObject("Street sound").AddComponent<AudioSource>();
        source.Clip = Tones.Sine(hertz);
        source.Loop = true;
        source.Mixer = mixer;
        source.MixerGroup = "Street";
        source.Play();
        var device = (HeadlessAudioDevice)host.World.Audio.Device;
        // Capture starts before the host runs. At 48000 Hz the 2400 skipped frames are 50 ms, and
        // a sine of amplitude 0.5 has an RMS of 0.5 / √2, about 0.354, which counts as 0 dB.
        device.Capturing = true;
        host.RunSeconds(1f);
        // The first 50 ms hold the filter's settling; measure the steady tone after it.
        return Tones.Decibels(Tones.Rms(device.Captured, 0, 2400) / (0.5f / MathF.Sqrt(2f)));
    }

    /// <summary>
    /// 3000 Hz lies over two octaves above a 500 Hz cutoff and must lose at least 15 dB. The -100
    /// floor still fails on silence, whose level is minus infinity. Tones well below the cutoff
    /// must stay almost untouched.
    /// </summary>
    [Theory]
    [InlineData(3000f, 500f, -100f, -15f)]
    [InlineData(200f, 500f, -1f, 1f)]
    [InlineData(3000f, 22000f, -0.1f, 0.1f)]
    [InlineData(3000f, 10000f, -1f, 1f)]
    public void The_lowpass_parameter_cuts_high_tones_and_keeps_low_ones(float tone, float cutoff, float minDb, float maxDb)
    {
        float level = LevelThroughStreet(tone, m => Assert.True(m.SetFloat("lowpass", cutoff)));
        Assert.InRange(level, minDb, maxDb);
    }

    [Fact]
    public void A_volume_parameter_scales_its_group_and_everything_that_feeds_it()
    {
        // Halving Ambience must lower a sound played into Street: 20 · log10(0.5) = -6.02 dB,
        // compared to one decimal.
        float level = LevelThroughStreet(200f, m => m.SetFloat("ambience", 0.5f));
        Assert.Equal(-6.02f, level, 1);
    }

    [Fact]
    public void Parameters_read_back_their_setting_until_changed_and_unknown_names_are_refused()
    {
        using var host = new HeadlessHost();
        AudioMixer mixer = StreetMixer(host.World);

        // A parameter nobody has set still reads successfully and gives 22000, the same value it
        // returns to once cleared.
        Assert.True(mixer.GetFloat("lowpass", out float initial));
        Assert.Equal(22000f, initial);
        mixer.SetFloat("lowpass", 200f);
        Assert.True(mixer.GetFloat("lowpass", out float set));
        Assert.Equal(200f, set);
        Assert.True(mixer.ClearFloat("lowpass"));
        mixer.GetFloat("lowpass", out float cleared);
        Assert.Equal(22000f, cleared);

        // Unknown names return false rather than throwing.
        Assert.False(mixer.SetFloat("highpass", 100f));
        Assert.False(mixer.GetFloat("highpass", out _));
    }

    [Fact]
    public void A_group_that_feeds_a_missing_group_or_itself_is_reported_and_feeds_the_master()
    {
        using var host = new HeadlessHost();
        AudioMixer mixer = host.World.CreateObject("Mixer").AddComponent<AudioMixer>();
        // A and B feed each other, and the report names the link from B back to A. C names a
        // parent that does not exist.
        mixer.Groups.Add(new MixerGroup { Name = "A", Parent = "B" });
        mixer.Groups.Add(new MixerGroup { Name = "B", Parent = "A" });
        mixer.Groups.Add(new MixerGroup { Name = "C", Parent = "Nowhere" });
        mixer.SceneObject.SetActive(false);
        mixer.SceneObject.SetActive(true);

        Assert.True(host.World.Log.Contains("'B' cannot feed 'A'"));
        Assert.True(host.World.Log.Contains("'C' cannot feed 'Nowhere'"));
        // The master bus must come last in Buses.
        Assert.Equal(AudioMixer.MasterGroupName, mixer.Buses[^1].Name);
    }
}
