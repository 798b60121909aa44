namespace Longhaul.Packages.Ads;

/// <summary>A banner on the screen as the overlay draws it: where, how big, and whether it shows now.</summary>
public sealed class AdBanner
{
    private readonly AdsSettings settings;

    internal AdBanner(AdsSettings settings, BannerSize size, BannerPosition position, int creative)
    {
        this.settings = settings;
        Size = size;
        Position = position;
        Creative = creative;
    }

    public BannerSize Size { get; }

    public BannerPosition Position { get; internal set; }

    /// <summary>Which of the game's own banners it shows.</summary>
    public int Creative { get; }

    /// <summary>An ad came for it.</summary>
    public bool Loaded { get; internal set; }

    /// <summary>Its owner asked for it to be seen.</summary>
    public bool Shown { get; internal set; }

    /// <summary>Drawn now: loaded, asked for, and ads not switched off.</summary>
    public bool Visible => Loaded && Shown && settings.Enabled;

    /// <summary>Its rectangle on a screen of <paramref name="screen"/> pixels, from the top left.</summary>
    public Host.UI.GuiRect RectOn(Vector2 screen)
    {
        Vector2 size = Size.On(screen);
        float x = (screen.X - size.X) * 0.5f;
        return Position == BannerPosition.Bottom
            ? new Host.UI.GuiRect(x, screen.Y - size.Y, size.X, size.Y)
            : new Host.UI.GuiRect(x, 0f, size.X, size.Y);
    }
}
