/*
 * Builds the starting colour tables that SkyManager, LiteSky and LightShaftSettings assign to
 * their gradient properties. Each call returns a new ColorGradient with its own key list, so
 * editing one sky's keys leaves another's alone. ColorGradient.Evaluate blends between the keys by
 * hour and wraps from the latest to the earliest across midnight.
 */
namespace Longhaul.Packages.Sky;

/// <summary>The sky's default colours over a day: dark blue nights, warm dawns and dusks around 6:00 and 18:00, blue days.</summary>
public static class SkyGradients
{
    /// <summary>
    /// No key follows 19:00, so the evening blends into the 0:00 key: at 21:30, halfway, red is
    /// 0.04.
    /// </summary>
    public static ColorGradient Zenith() => new(
        Key(0f, 0.02f, 0.03f, 0.08f),
        Key(5f, 0.05f, 0.06f, 0.15f),
        Key(6f, 0.45f, 0.35f, 0.45f),
        Key(7.5f, 0.35f, 0.55f, 0.85f),
        Key(12f, 0.3f, 0.55f, 0.9f),
        Key(16.5f, 0.35f, 0.55f, 0.85f),
        Key(18f, 0.5f, 0.3f, 0.35f),
        Key(19f, 0.06f, 0.07f, 0.17f));

    public static ColorGradient Horizon() => new(
        Key(0f, 0.04f, 0.05f, 0.1f),
        Key(5f, 0.1f, 0.1f, 0.2f),
        Key(6f, 0.95f, 0.6f, 0.4f),
        Key(7.5f, 0.75f, 0.82f, 0.9f),
        Key(12f, 0.75f, 0.82f, 0.92f),
        Key(16.5f, 0.78f, 0.8f, 0.85f),
        Key(18f, 0.95f, 0.5f, 0.3f),
        Key(19f, 0.1f, 0.1f, 0.2f));

    /// <summary>
    /// Equal keys at 8:00 and 16:00 hold the daytime level steady. RainVolume also derives its
    /// streak brightness from the resulting ambient colour.
    /// </summary>
    public static ColorGradient Ambient() => new(
        Key(0f, 0.05f, 0.06f, 0.1f),
        Key(5f, 0.07f, 0.08f, 0.13f),
        Key(6.5f, 0.3f, 0.27f, 0.3f),
        Key(8f, 0.35f, 0.38f, 0.45f),
        Key(16f, 0.35f, 0.38f, 0.45f),
        Key(17.5f, 0.3f, 0.25f, 0.25f),
        Key(19f, 0.07f, 0.08f, 0.13f));

    /// <summary>The colour of sunlight: deep orange at the horizon, near white at noon.</summary>
    public static ColorGradient Sunlight() => new(
        Key(5.5f, 1f, 0.45f, 0.2f),
        Key(7.5f, 1f, 0.85f, 0.7f),
        Key(12f, 1f, 0.97f, 0.92f),
        Key(16.5f, 1f, 0.85f, 0.7f),
        Key(18.5f, 1f, 0.4f, 0.15f));

    /// <summary>
    /// Without a SkyManager, LiteSky reads this at hour 12, between the 8:00 and 16:30 keys.
    /// </summary>
    public static ColorGradient Fog() => new(
        Key(0f, 0.05f, 0.06f, 0.1f),
        Key(5f, 0.1f, 0.1f, 0.16f),
        Key(6.5f, 0.75f, 0.62f, 0.55f),
        Key(8f, 0.72f, 0.78f, 0.85f),
        Key(16.5f, 0.74f, 0.77f, 0.82f),
        Key(18f, 0.8f, 0.55f, 0.42f),
        Key(19f, 0.1f, 0.1f, 0.16f));

    public static ColorGradient SunShafts() => new(
        Key(6f, 1f, 0.6f, 0.3f),
        Key(12f, 1f, 0.95f, 0.85f),
        Key(18f, 1f, 0.5f, 0.25f));

    /// <summary>
    /// A single key gives the same colour at every hour, so its time has no effect.
    /// </summary>
    public static ColorGradient SunShaftThreshold() => new(Key(12f, 0.87f, 0.74f, 0.65f));

    public static ColorGradient MoonShafts() => new(Key(0f, 0.5f, 0.6f, 0.8f));

    public static ColorGradient MoonShaftThreshold() => new(Key(0f, 0.3f, 0.3f, 0.4f));

    private static ColorKey Key(float hour, float r, float g, float b) => new(hour, new Color(r, g, b));
}
