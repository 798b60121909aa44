using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>Shafts of moonlight, while the sky's moon-shafts switch is on; its colours too are keyed by the solar time.</summary>
public sealed class MoonShaftsFeature : ShaftsFeature
{
    protected override bool IsOn(SkyManager sky) => sky.useMoonShafts;

    protected override SceneObject? Body(SkyManager sky) => sky.Moon;

    protected override ColorGradient ThresholdColor(LightShaftSettings settings) => settings.moonThresholdColor;

    protected override ColorGradient ShaftColor(LightShaftSettings settings) => settings.moonShaftColor;
}
