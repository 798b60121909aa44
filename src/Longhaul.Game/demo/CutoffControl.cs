using System.Globalization;
using Longhaul.Host.Audio;
using Longhaul.Host.UI;

namespace Longhaul.Game.Demo;

/// <summary>Sets a mixer's low-pass cutoff from a slider and shows it; a toggle switches the sound on and off.</summary>
public sealed class CutoffControl : Behaviour
{
    public AudioMixer? mixer;

    /// <summary>The exposed cutoff parameter of <see cref="mixer"/>.</summary>
    public string parameter = "lowpass";

    public AudioSource? source;

    public TextLabel? readout;

    /// <summary>Bound to the cutoff slider: hertz.</summary>
    public void SetCutoff(float hertz)
    {
        mixer?.SetFloat(parameter, hertz);
        if (readout != null)
        {
            readout.Text = hertz >= 20000f ? "Low-pass: open" : string.Create(CultureInfo.InvariantCulture, $"Low-pass: {hertz:0} Hz");
        }
    }

    /// <summary>Bound to the sound toggle.</summary>
    public void SetSoundOn(bool on)
    {
        if (source == null)
        {
            return;
        }
        if (on && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!on)
        {
            source.Stop();
        }
    }
}
