using Longhaul.Host.Content;

namespace Longhaul.Host.Audio;

/// <summary>A group of a mixer: the sounds routed to it are summed, filtered and scaled, then go to its parent group.</summary>
public sealed class MixerGroup
{
    /// <summary>The name sources route to (<see cref="AudioSource.MixerGroup"/>), unique within its mixer.</summary>
    public string Name { get; set; } = "";

    /// <summary>The group this one feeds; none or empty for the mixer's "Master" group.</summary>
    public string? Parent { get; set; }

    /// <summary>Gain, 0 silent .. 1 unchanged.</summary>
    [NotNegative]
    public float Volume { get; set { SettingCheck.Check(this, value); field = value; } } = 1f;

    /// <summary>Cutoff of the group's low-pass filter in hertz; 20000 and up is open.</summary>
    [Positive]
    public float LowPassCutoff { get; set { SettingCheck.Check(this, value); field = value; } } = 22000f;

    /// <summary>"NAME (MixerGroup)", as errors name it.</summary>
    public override string ToString() => $"{Name} (MixerGroup)";
}
