/*
 * Looks up the light and the flare once, on the first frame, then rewrites the flare's scale and
 * tint from the light every frame while both exist.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Render;

/// <summary>Keeps a lamp's lens flare in step with its light: sized by the light's intensity, tinted by its colour.</summary>
public sealed class FlareAdjuster : Behaviour
{
    private Light? light;
    private LensFlare? flareComponent;
    private float defaultScale = 1f;
    private readonly float flareMultiplier = 1.5f;

    protected override void OnFirstFrame()
    {
        light = GetComponentInParent<Light>();
        flareComponent = GetComponentInParent<LensFlare>();
        if (flareComponent != null)
        {
            defaultScale = flareComponent.globalScale;
        }
    }

    protected override void OnFrame()
    {
        if (flareComponent is not { IsDestroyed: false } flare || light is not { IsDestroyed: false } lamp)
        {
            return;
        }
        // Multiplies the scale stored on the first frame, not the current one, so the result
        // cannot compound: stored 2 at intensity 0.5 gives 1.5.
        flare.globalScale = defaultScale * lamp.Intensity * flareMultiplier;
        flare.globalTint = new Color(lamp.Color.R, lamp.Color.G, lamp.Color.B, flare.globalTint.A);
    }
}
