namespace Longhaul.Packages.Ads;

/// <summary>
/// What the ads put on the screen of a world: their banners and the one full-screen ad that may be open. While a
/// full-screen ad is open the game stands still behind it (its clock is held, the player's pause is left alone),
/// its sound is ducked and the keyboard and gamepad do not reach it. The <see cref="AdOverlay"/> draws it all above the HUD.
/// </summary>
public sealed class AdScreen
{
    /// <summary>The gain the game's sound keeps under a full-screen ad.</summary>
    public const float DuckedVolume = 0.2f;

    private readonly List<AdBanner> banners = [];
    private World? world;
    private AdOverlay? overlay;

    /// <summary>The screen of a world.</summary>
    public static AdScreen Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdScreen screen = world.GetService<AdScreen>();
        screen.world ??= world;
        return screen;
    }

    /// <summary>Banners made and not destroyed, drawn when <see cref="AdBanner.Visible"/>.</summary>
    public IReadOnlyList<AdBanner> Banners => banners;

    /// <summary>The full-screen ad that is open, or none.</summary>
    public FullScreenAd? Current { get; private set; }

    /// <summary>
    /// The player's close or skip control: a video that ran its length ends as finished, one skipped as skipped; an
    /// interstitial closes. Does nothing before the control is offered.
    /// </summary>
    public void Close()
    {
        if (Current is not { CanClose: true } ad)
        {
            return;
        }
        End(ad.Kind == FullScreenAdKind.Video && !ad.Watched ? ShowResult.Skipped : ShowResult.Finished);
    }

    internal void Add(AdBanner banner)
    {
        EnsureOverlay();
        banners.Add(banner);
    }

    internal void Remove(AdBanner banner) => banners.Remove(banner);

    internal bool Holds(AdBanner banner) => banners.Contains(banner);

    /// <summary>Opens a full-screen ad; false when one is open already.</summary>
    internal bool Open(FullScreenAd ad)
    {
        if (Current != null)
        {
            return false;
        }
        EnsureOverlay();
        Current = ad;
        world!.Time.Held = true;
        world.Input.KeysHeldBack = true;
        world.Audio.Duck = DuckedVolume;
        return true;
    }

    internal void Advance(float unscaledSeconds)
    {
        if (Current != null)
        {
            Current.Elapsed += unscaledSeconds;
        }
    }

    /// <summary>
    /// The overlay went away with its scene: the scene's banners go with it, and nothing may keep the next scene
    /// standing still.
    /// </summary>
    internal void OverlayGone(AdOverlay gone)
    {
        if (overlay != gone)
        {
            return;
        }
        overlay = null;
        foreach (AdBanner b in banners)
        {
            b.Shown = false;
        }
        banners.Clear();
        End(ShowResult.Skipped);
    }

    /// <summary>Makes sure a live overlay draws the ads in the scene that is loaded now.</summary>
    internal void EnsureOverlay()
    {
        if (overlay is { IsDestroyed: false })
        {
            return;
        }
        overlay = world!.CreateObject("Ad Overlay").AddComponent<AdOverlay>();
    }

    private void End(ShowResult result)
    {
        FullScreenAd? ad = Current;
        if (ad == null)
        {
            return;
        }
        Current = null;
        world!.Time.Held = false;
        world.Input.KeysHeldBack = false;
        world.Audio.Duck = 1f;
        ad.Finish(result);
    }
}
