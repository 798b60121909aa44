/*
 * Draws what AdScreen holds and drives the time of its open full-screen ad. Each frame adds
 * unscaled time to that ad and switches an input-blocking panel to match whether one is open; each
 * GUI pass then draws the visible banners and, over them, the full-screen ad with its countdown or
 * button. The state of the ads lives in AdScreen, which creates this behaviour through
 * EnsureOverlay and is told when it is destroyed. Pressing the button calls AdScreen.Close, which
 * releases the held game and reports the result.
 */
using Longhaul.Host.UI;

namespace Longhaul.Packages.Ads;

/// <summary>
/// Draws the ads of <see cref="AdScreen"/> above the HUD in the immediate-mode GUI, counts a full-screen ad down in
/// real time (the game's own clock stands still behind it) and offers its close or skip control. Made by the ads
/// themselves in the scene that shows them.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    private static readonly Color Shade = new(0.03f, 0.05f, 0.09f, 0.97f);
    private static readonly Color BannerFace = new(0.07f, 0.1f, 0.16f, 0.94f);
    private static readonly Color Road = new(0.22f, 0.23f, 0.25f, 1f);
    private static readonly Color Cab = new(0.85f, 0.25f, 0.2f, 1f);
    private static readonly Color Box = new(0.9f, 0.9f, 0.86f, 1f);
    private static readonly Color Wheel = new(0.08f, 0.08f, 0.08f, 1f);
    private static readonly Color Muted = new(0.75f, 0.8f, 0.88f, 1f);

    /// <summary>
    /// Starts at -1, which SecondsToClose can't return because it is clamped at 0, so the first
    /// countdown always builds its text.
    /// </summary>
    private int shownSeconds = -1;
    private string countdownText = "";
    private SceneObject? blocker;

    protected override void OnCreate()
    {
        // A full-screen ad takes every press: an invisible panel above all canvases keeps them from the HUD's
        // buttons, and frees a cursor the game had locked, so the close control can be reached.
        blocker = World.CreateObject("Ad Blocker", Transform);
        Canvas canvas = blocker.AddComponent<Canvas>();
        canvas.SortOrder = 10000;
        canvas.FreesCursor = true;
        UiRect rect = blocker.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        blocker.AddComponent<Panel>().Color = new Color(0f, 0f, 0f, 0f);
        // Starts inactive because a panel left on would take presses with no ad open; OnFrame
        // switches it on once AdScreen.Current is set.
        blocker.SetActive(false);
    }

    protected override void OnFrame()
    {
        AdScreen screen = AdScreen.Of(World);
        // Must use unscaled time: AdScreen.Open holds the game clock, so scaled time would leave
        // the countdown stuck. It does nothing while no ad is open.
        screen.Advance(Time.UnscaledDeltaTime);
        bool covered = screen.Current != null;
        // Acts only when the state changes, and skips a blocker that has already been destroyed.
        if (blocker is { IsDestroyed: false } && blocker.ActiveSelf != covered)
        {
            blocker.SetActive(covered);
        }
    }

    protected override void OnGuiPass()
    {
        AdScreen screen = AdScreen.Of(World);
        if (!AdsSettings.Of(World).Enabled)
        {
            return;
        }
        Gui gui = World.UI.Gui;
        Vector2 size = gui.ScreenSize;
        IReadOnlyList<AdBanner> banners = screen.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].Visible)
            {
                DrawBanner(gui, banners[i].RectOn(size), banners[i].Creative);
            }
        }
        // Drawn after the banners so that its nearly opaque shade covers them.
        if (screen.Current is { } ad)
        {
            DrawFullScreen(gui, screen, ad, size);
        }
    }

    /// <summary>
    /// AdScreen ignores this call unless this is its current overlay. Otherwise it drops the
    /// scene's banners and ends an open ad as Skipped, which releases the clock, keys and sound for
    /// the next scene.
    /// </summary>
    protected override void OnDestroyed() => AdScreen.Of(World).OverlayGone(this);

    /// <summary>
    /// Text on a wide strip scales with its height but never goes below 12: a height of 90 gives
    /// 32, 50 gives 18, and 32 gives 11.52, raised to 12. The 14 pixel inset keeps the line clear
    /// of the 6 pixel accent bar.
    /// </summary>
    private static void DrawBanner(Gui gui, GuiRect rect, int creative)
    {
        gui.Color = BannerFace;
        gui.Box(rect);
        gui.Color = new Color(0.98f, 0.76f, 0.2f, 1f);
        gui.Box(new GuiRect(rect.X, rect.Y, 6f, rect.Height));
        gui.Color = Color.White;
        string line = AdCreatives.BannerLines[creative % AdCreatives.BannerLines.Length];
        // A strip of the screen's width takes a line; a standard banner wraps it in two small ones.
        int fontSize = rect.Width >= 600f ? (int)MathF.Max(12f, rect.Height * 0.36f) : 12;
        gui.Label(new GuiRect(rect.X + 14f, rect.Y, rect.Width - 28f, rect.Height), line, fontSize, TextAlignment.MiddleCenter);
        gui.Color = Muted;
        gui.Label(new GuiRect(rect.XMax - 40f, rect.Y + 2f, 36f, 14f), "AD", 11, TextAlignment.UpperRight);
    }

    private void DrawFullScreen(Gui gui, AdScreen screen, FullScreenAd ad, Vector2 size)
    {
        gui.Color = Shade;
        gui.Box(new GuiRect(0f, 0f, size.X, size.Y));
        if (ad.Kind == FullScreenAdKind.Video)
        {
            DrawVideo(gui, ad, size);
        }
        else
        {
            DrawPage(gui, ad, size);
        }
        if (ad.TestMode)
        {
            gui.Color = new Color(1f, 0.4f, 0.3f, 1f);
            gui.Label(new GuiRect(20f, 16f, 200f, 24f), "TEST AD", 18);
        }
        DrawControl(gui, screen, ad, size);
    }

    private static void DrawPage(Gui gui, FullScreenAd ad, Vector2 size)
    {
        (string title, string body, Color accent) = AdCreatives.Pages[ad.Creative % AdCreatives.Pages.Length];
        // The card keeps a margin on small screens and stops growing at 900 by 460. On 1280 by 720
        // it is full size, with its corner at 190, 130.
        float w = MathF.Min(size.X - 80f, 900f), h = MathF.Min(size.Y - 120f, 460f);
        var card = new GuiRect((size.X - w) * 0.5f, (size.Y - h) * 0.5f, w, h);
        gui.Color = new Color(0.1f, 0.14f, 0.22f, 1f);
        gui.Box(card);
        gui.Color = accent;
        gui.Box(new GuiRect(card.X, card.Y, card.Width, 10f));
        gui.Label(new GuiRect(card.X, card.Y + 40f, card.Width, 70f), title, 56, TextAlignment.MiddleCenter);
        gui.Color = Color.White;
        gui.Label(new GuiRect(card.X + 40f, card.Y + 140f, card.Width - 80f, card.Height - 200f), body, 26, TextAlignment.UpperCenter);
        DrawTruck(gui, card.X + card.Width * 0.5f - 130f, card.YMax - 70f, 1f);
    }

    private static void DrawVideo(Gui gui, FullScreenAd ad, Vector2 size)
    {
        float roadY = size.Y * 0.62f;
        gui.Color = new Color(0.3f, 0.5f, 0.75f, 1f);
        gui.Box(new GuiRect(0f, size.Y * 0.18f, size.X, roadY - size.Y * 0.18f));
        gui.Color = Road;
        gui.Box(new GuiRect(0f, roadY, size.X, size.Y * 0.14f));
        // Share of the video played, held at 1 once the length has passed because the ad stays
        // open until the player closes it. A length of 0 counts as complete, which avoids a
        // division by zero.
        float t = ad.Length > 0f ? MathF.Min(1f, ad.Elapsed / ad.Length) : 1f;
        // At this scale the truck is 350 pixels wide, so at -280 it starts with 70 pixels showing
        // and ends 20 pixels past the right edge. On a 1280 pixel screen it is at 510 halfway
        // through.
        DrawTruck(gui, -280f + t * (size.X + 300f), roadY + size.Y * 0.02f, 1.4f);
        gui.Color = Color.White;
        gui.Label(new GuiRect(0f, size.Y * 0.08f, size.X, 60f), AdCreatives.VideoLines[ad.Creative % AdCreatives.VideoLines.Length], 32, TextAlignment.MiddleCenter);
        gui.Color = new Color(1f, 1f, 1f, 0.25f);
        gui.Box(new GuiRect(0f, size.Y - 8f, size.X, 8f));
        gui.Color = new Color(0.98f, 0.76f, 0.2f, 1f);
        gui.Box(new GuiRect(0f, size.Y - 8f, size.X * t, 8f));
    }

    /// <summary>
    /// Here x is the left edge and groundY the bottom of the wheels; at scale 1 the truck is 250
    /// wide and 80 high. The bodies end 16 above the ground and the wheels are 18 high, so the
    /// wheels go last to overlap them by 2.
    /// </summary>
    private static void DrawTruck(Gui gui, float x, float groundY, float scale)
    {
        gui.Color = Box;
        gui.Box(new GuiRect(x, groundY - 80f * scale, 180f * scale, 64f * scale));
        gui.Color = Cab;
        gui.Box(new GuiRect(x + 186f * scale, groundY - 64f * scale, 64f * scale, 48f * scale));
        gui.Color = Wheel;
        gui.Box(new GuiRect(x + 20f * scale, groundY - 18f * scale, 30f * scale, 18f * scale));
        gui.Box(new GuiRect(x + 120f * scale, groundY - 18f * scale, 30f * scale, 18f * scale));
        gui.Box(new GuiRect(x + 206f * scale, groundY - 18f * scale, 30f * scale, 18f * scale));
    }

    private void DrawControl(Gui gui, AdScreen screen, FullScreenAd ad, Vector2 size)
    {
        var place = new GuiRect(size.X - 190f, 20f, 170f, 48f);
        gui.Color = Color.White;
        // Until the control is offered, the countdown takes the button's place and there is
        // nothing to press.
        if (!ad.CanClose)
        {
            gui.Label(place, Countdown(ad), 22, TextAlignment.MiddleRight);
            return;
        }
        string caption = ad.Kind == FullScreenAdKind.Video && !ad.Watched ? "SKIP  >>" : "CLOSE  X";
        // The mouse only, as on a phone's screen: the keys are held back from the game while the ad is open.
        if (gui.Button(place, caption, 22))
        {
            // Close picks the result by the same test as the caption: a video closed before its
            // full length ends as Skipped, anything else as Finished. It also clears
            // AdScreen.Current, so the ad is gone from the next pass.
            screen.Close();
        }
    }

    // Made once per whole second, not per frame.
    private string Countdown(FullScreenAd ad)
    {
        // Rounded up, so with 3 seconds to wait and 0.4 elapsed it still reads 3, and it reaches 0
        // only when the control is offered.
        int seconds = ad.SecondsToClose;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            string verb = ad.Kind == FullScreenAdKind.Video ? "Skip in " : "Close in ";
            countdownText = verb + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return countdownText;
    }
}
