/*
 * Describes the setting rows as data: each has a label, a function that reads its value from
 * PlayerSettings and one that returns a changed copy. SettingsScreen.OnCreate first turns its
 * resolution texts into sizes with ParseSize and passes them to Build. It then copies a prototype
 * for each row by its kind and attaches the row to the settings service. The small formatters at
 * the end write values the same way in whatever culture the machine runs.
 */
using System.Globalization;
using Longhaul.Host.Settings;

namespace Longhaul.Game.Settings;

/// <summary>The rows of the settings screen's pages, in tab order: display, graphics, sound, input (the controls page is <see cref="ControlsPage"/>).</summary>
internal static class SettingsPages
{
    /// <summary>
    /// These numbers index SettingsScreen's pages and, up to Input, the lists Build returns, so
    /// their order must match both.
    /// </summary>
    public const int Display = 0;
    public const int Graphics = 1;
    public const int Sound = 2;
    public const int Input = 3;
    /// <summary>
    /// One past the last list of Build: SettingsScreen makes a ControlsPage here instead of rows.
    /// Another list in Build would take this index and also need one more list in
    /// SettingsScreen.pageRows.
    /// </summary>
    public const int Controls = 4;

    /// <summary>
    /// 0 means no cap, which FrameCap writes as "NONE"; it comes last, after the highest cap.
    /// </summary>
    private static readonly int[] FrameCaps = [30, 60, 90, 120, 144, 240, 0];

    /// <summary>
    /// Each call makes new rows. The graphics setters nest one "with" in another so that changing,
    /// say, the shadows keeps the other values of Parts; the preset goes through WithQuality
    /// instead. The resolution row sets width and height in one copy, so no state pairs a new width
    /// with an old height.
    /// </summary>
    public static List<SettingRow>[] Build(IReadOnlyList<(int Width, int Height)> resolutions) =>
    [
        [
            new ChoiceRow<(int, int)>("Resolution", [.. resolutions.Select(r => (r, Size(r)))],
                s => (s.WindowWidth, s.WindowHeight), (s, r) => s with { WindowWidth = r.Item1, WindowHeight = r.Item2 }, Size),
            Choice("Window mode", [(WindowMode.Windowed, "WINDOWED"), (WindowMode.Fullscreen, "FULLSCREEN"), (WindowMode.Borderless, "BORDERLESS")],
                s => s.WindowMode, (s, v) => s with { WindowMode = v }),
            new ToggleRow("Vertical sync", s => s.VSync, (s, v) => s with { VSync = v }),
            new ChoiceRow<int>("Frame cap", [.. FrameCaps.Select(f => (f, FrameCap(f)))], s => s.FrameCap, (s, v) => s with { FrameCap = v }, FrameCap),
            new SliderRow("UI scale", SettingLimits.MinUiScale, SettingLimits.MaxUiScale, 0.05f, s => s.UiScale, (s, v) => s with { UiScale = v }, Percent),
        ],
        [
            Choice("Quality preset", [(QualityPreset.Low, "LOW"), (QualityPreset.Medium, "MEDIUM"), (QualityPreset.High, "HIGH")],
                s => s.Quality, (s, v) => s.WithQuality(v)),
            Choice("Shadows", [(ShadowQuality.Off, "OFF"), (ShadowQuality.Low, "LOW"), (ShadowQuality.Medium, "MEDIUM"), (ShadowQuality.High, "HIGH")],
                s => s.Parts.Shadows, (s, v) => s with { Parts = s.Parts with { Shadows = v } }),
            new ToggleRow("Effects (fog, light shafts)", s => s.Parts.Effects, (s, v) => s with { Parts = s.Parts with { Effects = v } }),
            Choice("Anti-aliasing", [(AntiAliasing.Off, "OFF"), (AntiAliasing.Fxaa, "FXAA"), (AntiAliasing.Msaa4x, "MSAA 4X")],
                s => s.Parts.AntiAliasing, (s, v) => s with { Parts = s.Parts with { AntiAliasing = v } }),
            new SliderRow("Draw distance", SettingLimits.MinDrawDistance, SettingLimits.MaxDrawDistance, 50f,
                s => s.Parts.DrawDistance, (s, v) => s with { Parts = s.Parts with { DrawDistance = v } }, v => Whole(v) + " M"),
        ],
        [
            new SliderRow("Master volume", 0f, 1f, 0.05f, s => s.MasterVolume, (s, v) => s with { MasterVolume = v }, Percent),
            new SliderRow("Music volume", 0f, 1f, 0.05f, s => s.MusicVolume, (s, v) => s with { MusicVolume = v }, Percent),
            new SliderRow("Effects volume", 0f, 1f, 0.05f, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }, Percent),
        ],
        [
            Choice("Controller", [(ControlDevice.Keyboard, "KEYBOARD AND MOUSE"), (ControlDevice.Gamepad, "GAMEPAD"), (ControlDevice.Mobile, "ON-SCREEN")],
                s => s.Controls, (s, v) => s with { Controls = v }),
            new SliderRow("Mouse sensitivity", SettingLimits.MinMouseSensitivity, SettingLimits.MaxMouseSensitivity, 0.1f,
                s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = v },
                v => v.ToString("0.0", CultureInfo.InvariantCulture) + "×"),
            new ToggleRow("Invert mouse", s => s.InvertMouse, (s, v) => s with { InvertMouse = v }),
        ],
    ];

    /// <summary>"1280x720" as a size, or none.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // Splitting on "×" as well, with the parts trimmed below, lets text written by Size, such
        // as "1280 × 720", be read back.
        string[] parts = text.Split('x', 'X', '×');
        // NumberStyles.None takes digits only, so "-1280x720" gives null, as does "1280x720x60"
        // with its three parts. Sizes on a limit are accepted. SettingsScreen.Resolutions logs a
        // null and leaves that entry out.
        return parts.Length == 2 &&
               int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
               int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
               w is >= SettingLimits.MinWindowWidth and <= SettingLimits.MaxWindowSide &&
               h is >= SettingLimits.MinWindowHeight and <= SettingLimits.MaxWindowSide
            ? (w, h)
            : null;
    }

    /// <summary>
    /// For enum settings the formatter is the member's name in capitals, which can differ from the
    /// caption in the list: Msaa4x gives "MSAA4X", not "MSAA 4X".
    /// </summary>
    private static ChoiceRow<T> Choice<T>(string label, (T, string)[] choices, Func<PlayerSettings, T> get, Func<PlayerSettings, T, PlayerSettings> set)
        where T : struct, Enum =>
        new(label, choices, get, set, v => v.ToString().ToUpperInvariant());

    private static string Size((int Width, int Height) r) => string.Create(CultureInfo.InvariantCulture, $"{r.Width} × {r.Height}");

    private static string FrameCap(int fps) => fps == 0 ? "NONE" : fps.ToString(CultureInfo.InvariantCulture) + " FPS";

    /// <summary>
    /// Takes a fraction: 0.85 gives "85 %".
    /// </summary>
    private static string Percent(float v) => Whole(v * 100f) + " %";

    /// <summary>
    /// Rounds the text only, not the setting. A half goes to the even neighbour, so 62.5 gives
    /// "62".
    /// </summary>
    private static string Whole(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);
}
