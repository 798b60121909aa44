using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Showcase;

/// <summary>A switchable lamp of the street: its light object, the glass material for on and off, and a lens flare that flickers slightly.</summary>
public sealed class lamp : Behaviour
{
    private const float FlickerLow = 0.33f;
    private const float FlickerHigh = 0.35f;

    private readonly Random random = new(0x1A4B);
    private MissingReferences? missing;
    private LensFlare? flare;
    private bool lightEnable;

    /// <summary>The lamp's light object, with a light and a lens flare.</summary>
    public SceneObject? lampLight;

    /// <summary>The lamp glass, with a renderer.</summary>
    public SceneObject? glass;

    public Material? notEmissive;
    public Material? emissive;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>The lamp follows at its next frame.</summary>
    public void SetLightEnable(bool enable) => lightEnable = enable;

    protected override void OnFirstFrame()
    {
        if (Missing.Has(lampLight, nameof(lampLight)))
        {
            flare = lampLight!.GetComponent<LensFlare>();
        }
    }

    protected override void OnFrame()
    {
        if (Missing.Has(lampLight, nameof(lampLight)))
        {
            lampLight!.SetActive(lightEnable);
        }
        Material? look = lightEnable ? emissive : notEmissive;
        if (Missing.Has(glass, nameof(glass)) && glass!.GetComponent<MeshRenderer>() is { } renderer &&
            Missing.Has(look, lightEnable ? nameof(emissive) : nameof(notEmissive)))
        {
            renderer.Material = look!;
        }
        if (lightEnable && Missing.Has(flare, nameof(flare)))
        {
            flare!.brightness = FlickerLow + (float)random.NextDouble() * (FlickerHigh - FlickerLow);
        }
    }
}
