namespace Longhaul.Host.Audio;

/// <summary>What an exposed mixer parameter controls on its group.</summary>
public enum MixerParameter
{
    /// <summary>The group's gain, 0 silent .. 1 unchanged (above 1 amplifies).</summary>
    Volume,

    /// <summary>The cutoff of the group's low-pass filter in hertz; 20000 and up is open (no filtering).</summary>
    LowPassCutoff,
}
