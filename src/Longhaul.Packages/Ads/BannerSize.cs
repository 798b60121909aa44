namespace Longhaul.Packages.Ads;

/// <summary>The size of a banner in pixels; <see cref="Smart"/> spans the screen's width at a height the SDK picks.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>Full screen width; 32, 50 or 90 pixels high for screens up to 400, up to 720 and above 720 pixels high.</summary>
    public static BannerSize Smart { get; } = new(0, 0);

    /// <summary>The standard strip, 320 × 50.</summary>
    public static BannerSize Standard { get; } = new(320, 50);

    public bool IsSmart => Width == 0 && Height == 0;

    /// <summary>The pixel size on a screen of <paramref name="screen"/> pixels.</summary>
    public Vector2 On(Vector2 screen) => IsSmart ? new Vector2(screen.X, SmartHeight(screen.Y)) : new Vector2(Width, Height);

    /// <summary>The smart banner's height for a screen this many pixels high.</summary>
    public static float SmartHeight(float screenHeight) => screenHeight <= 400f ? 32f : screenHeight <= 720f ? 50f : 90f;
}
