/*
 * Holds the texts and accent colours that the overlay draws for banners, interstitial pages and
 * videos. An ad carries only a number, and the overlay takes it modulo the length of the matching
 * array, so entries can be added freely but no array may become empty.
 */
namespace Longhaul.Packages.Ads;

/// <summary>The game's own ads: cross-promotion of the showcase and driving tips, made of text and shapes.</summary>
internal static class AdCreatives
{
    public static readonly string[] BannerLines =
    [
        "NEW IN LONGHAUL: THE SHOWCASE  -  two cars, one street, every door opens",
        "TIP: brake before the bend, not in it  -  the trailer pushes",
        "TIP: fuel is cheaper than a tow  -  watch the gauge",
    ];

    public static readonly (string Title, string Body, Color Accent)[] Pages =
    [
        ("THE SHOWCASE", "Walk round a saloon and a pickup on a quiet street.\nOpen the doors, switch on the lamps, read the dials.\nFrom the title screen: SHOWCASE.", new Color(0.98f, 0.76f, 0.2f, 1f)),
        ("HAULING TIP", "Cargo pays by distance times weight.\nThe long way round pays more,\nif the trailer survives it.", new Color(0.35f, 0.8f, 0.55f, 1f)),
        ("HAULING TIP", "Hard knocks wear the trailer down.\nA worn-out trailer ends the run.\nTake the gates slowly.", new Color(0.9f, 0.4f, 0.35f, 1f)),
    ];

    public static readonly string[] VideoLines =
    [
        "LONGHAUL SHOWCASE  -  now on the title screen",
        "EXTRA LEVELS  -  a new haul to download from the menu",
    ];

    /// <summary>
    /// Covers the full-screen kinds only: 2 for a video and 3 for anything else. Banners are
    /// counted straight from BannerLines, which BannerAdsSdk.CreateBanner passes to NextCreative.
    /// </summary>
    public static int Count(FullScreenAdKind kind) => kind == FullScreenAdKind.Video ? VideoLines.Length : Pages.Length;
}
