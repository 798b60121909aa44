using Longhaul.Host.Settings;
using Raylib_cs;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// Keeps the window as the player's settings say: size and mode, vsync and the frame cap. Polled every frame; it
/// acts only when the settings' version moved, so a steady frame costs a comparison.
/// </summary>
internal sealed class WindowSettings
{
    private int appliedVersion = int.MinValue;
    private PlayerSettings? applied;

    /// <param name="windowGiven">The command line fixed the window for this run: its size and mode follow the settings only once they change.</param>
    public WindowSettings(bool windowGiven, PlayerSettings atStart)
    {
        if (windowGiven)
        {
            applied = atStart;
        }
    }

    public void Follow(PlayerSettingsService settings)
    {
        if (settings.Version == appliedVersion)
        {
            return;
        }
        appliedVersion = settings.Version;
        PlayerSettings s = settings.Current;
        if (applied == null || applied.WindowMode != s.WindowMode || applied.WindowWidth != s.WindowWidth || applied.WindowHeight != s.WindowHeight)
        {
            ApplyWindow(s);
        }
        if (applied == null || applied.VSync != s.VSync)
        {
            if (s.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        if (applied == null || applied.FrameCap != s.FrameCap)
        {
            // 0 is raylib's own "no limit".
            Raylib.SetTargetFPS(s.FrameCap);
        }
        applied = s;
    }

    private static void ApplyWindow(PlayerSettings s)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsWindowFullscreen() && s.WindowMode != WindowMode.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }
        if (borderless && s.WindowMode != WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        switch (s.WindowMode)
        {
            case WindowMode.Windowed:
                Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
                break;
            case WindowMode.Fullscreen when !Raylib.IsWindowFullscreen():
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when !borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
        }
    }
}
