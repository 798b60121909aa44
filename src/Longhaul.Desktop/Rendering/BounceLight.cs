using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>The indirect light of a view: each shining light's bounce, in linear light, added to the ambient.</summary>
internal static class BounceLight
{
    // Bounced light arrives scattered from every side, so only a small share of the direct light comes back.
    private const float Share = 0.12f;

    public static Vector3 Of(CameraDrawList view)
    {
        Vector3 sum = Vector3.Zero;
        if (view.Sun is { BounceIntensity: > 0f } sun)
        {
            sum += ColorSpace.Linear(sun.Color, sun.Intensity * sun.BounceIntensity);
        }
        for (int i = 0; i < view.Lamps.Count; i++)
        {
            Light lamp = view.Lamps[i].Light;
            if (lamp.BounceIntensity > 0f)
            {
                sum += ColorSpace.Linear(lamp.Color, lamp.Intensity * lamp.BounceIntensity);
            }
        }
        return sum * Share;
    }
}
