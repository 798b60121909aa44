namespace Longhaul.Host.Audio;

/// <summary>A mixer setting that game code changes by name (<see cref="AudioMixer.SetFloat"/>), such as "lowpass".</summary>
public sealed class ExposedParameter
{
    /// <summary>The name game code passes to <see cref="AudioMixer.SetFloat"/>.</summary>
    public string Name { get; set; } = "";

    /// <summary>The group it acts on ("Master" for the mixer's master group).</summary>
    public string Group { get; set; } = AudioMixer.MasterGroupName;

    /// <summary>Which setting of <see cref="Group"/> it changes.</summary>
    public MixerParameter Parameter { get; set; }
}
