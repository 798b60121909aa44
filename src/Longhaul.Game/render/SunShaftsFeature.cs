/*
 * Supplies the sun's switch, sky body and two colour gradients to ShaftsFeature, which sets up the
 * pass and evaluates both gradients at the solar time.
 */
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>Shafts of sunlight, while the sky's sun-shafts switch is on.</summary>
public sealed class SunShaftsFeature : ShaftsFeature
{
    protected override bool IsOn(SkyManager sky) => sky.useSunShafts;

    protected override SceneObject? Body(SkyManager sky) => sky.Sun;

    protected override ColorGradient ThresholdColor(LightShaftSettings settings) => settings.sunThresholdColor;

    protected override ColorGradient ShaftColor(LightShaftSettings settings) => settings.sunShaftColor;
}
