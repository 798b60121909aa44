using Longhaul.Host.Audio;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>
/// Ties the street to the gates' opening: the more they are open, the brighter the light falling in (direct and
/// bounced) and the less muffled the street noise, through the mixer's "lowpass" cutoff.
/// </summary>
public sealed class street : Behaviour
{
    private const float HertzPerOpening = 5000f;
    private const float LowestCutoff = 200f;

    private MissingReferences? missing;
    private Light? mainLight;
    private float openingFactor;
    private float lowPass;

    /// <summary>The mixer of the street sound, with the exposed parameter "lowpass".</summary>
    public AudioMixer? streetMixer;

    public gate? leftGate;
    public gate? rightGate;

    /// <summary>Light intensity per unit of opening (per gate, not a ceiling).</summary>
    public float maxIntensity;

    /// <summary>Bounce intensity per unit of opening.</summary>
    public float maxBounce;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>The cutoff in hertz for an opening: 5000 Hz per unit, never below 200 Hz.</summary>
    public static float LowPassFor(float opening) => MathF.Max(opening * HertzPerOpening, LowestCutoff);

    protected override void OnFirstFrame()
    {
        mainLight = GetComponent<Light>();
        if (Missing.Has(mainLight, nameof(mainLight)))
        {
            mainLight!.Intensity = 0f;
            mainLight.BounceIntensity = 0f;
        }
    }

    protected override void OnFrame()
    {
        openingFactor = (Missing.Has(leftGate, nameof(leftGate)) ? leftGate!.lightIntencity : 0f) +
                        (Missing.Has(rightGate, nameof(rightGate)) ? rightGate!.lightIntencity : 0f);
        if (Missing.Has(mainLight, nameof(mainLight)))
        {
            mainLight!.BounceIntensity = MathF.Max(0f, openingFactor * maxBounce);
            mainLight.Intensity = MathF.Max(0f, maxIntensity * openingFactor);
        }
        lowPass = LowPassFor(openingFactor);
        if (Missing.Has(streetMixer, nameof(streetMixer)))
        {
            streetMixer!.SetFloat("lowpass", lowPass);
        }
    }
}
