using System.Text;
using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Settings;

/// <summary>
/// The player's settings file: one JSON object of named values. Reading keeps every usable value and puts each
/// unusable one back to its default, saying which; a file that is not a JSON object gives the defaults.
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly SettingField[] Fields =
    [
        SettingField.Whole("windowWidth", $"a whole number from {SettingLimits.MinWindowWidth} to {SettingLimits.MaxWindowSide}",
            i => i is >= SettingLimits.MinWindowWidth and <= SettingLimits.MaxWindowSide, s => s.WindowWidth, (s, v) => s with { WindowWidth = v }),
        SettingField.Whole("windowHeight", $"a whole number from {SettingLimits.MinWindowHeight} to {SettingLimits.MaxWindowSide}",
            i => i is >= SettingLimits.MinWindowHeight and <= SettingLimits.MaxWindowSide, s => s.WindowHeight, (s, v) => s with { WindowHeight = v }),
        SettingField.Choice("windowMode", s => s.WindowMode, (s, v) => s with { WindowMode = v }),
        SettingField.Flag("vsync", s => s.VSync, (s, v) => s with { VSync = v }),
        SettingField.Whole("frameCap", $"0 (no cap) or a whole number from {SettingLimits.MinFrameCap} to {SettingLimits.MaxFrameCap}",
            IsFrameCap, s => s.FrameCap, (s, v) => s with { FrameCap = v }),
        SettingField.Choice("shadows", s => s.Parts.Shadows, (s, v) => s with { Parts = s.Parts with { Shadows = v } }),
        SettingField.Flag("effects", s => s.Parts.Effects, (s, v) => s with { Parts = s.Parts with { Effects = v } }),
        SettingField.Choice("antiAliasing", s => s.Parts.AntiAliasing, (s, v) => s with { Parts = s.Parts with { AntiAliasing = v } }),
        SettingField.Number("drawDistance", SettingLimits.MinDrawDistance, SettingLimits.MaxDrawDistance,
            s => s.Parts.DrawDistance, (s, v) => s with { Parts = s.Parts with { DrawDistance = v } }),
        SettingField.Number("masterVolume", 0f, 1f, s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        SettingField.Number("musicVolume", 0f, 1f, s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        SettingField.Number("effectsVolume", 0f, 1f, s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        SettingField.Number("mouseSensitivity", SettingLimits.MinMouseSensitivity, SettingLimits.MaxMouseSensitivity,
            s => s.MouseSensitivity, (s, v) => s with { MouseSensitivity = v }),
        SettingField.Flag("invertMouse", s => s.InvertMouse, (s, v) => s with { InvertMouse = v }),
        SettingField.Choice("controls", s => s.Controls, (s, v) => s with { Controls = v }),
        SettingField.Number("uiScale", SettingLimits.MinUiScale, SettingLimits.MaxUiScale, s => s.UiScale, (s, v) => s with { UiScale = v }),
    ];

    /// <summary>0 or a cap in <see cref="SettingLimits"/>'s range.</summary>
    public static bool IsFrameCap(int fps) => fps == 0 || fps is >= SettingLimits.MinFrameCap and <= SettingLimits.MaxFrameCap;

    /// <summary>
    /// The settings in the file at <paramref name="path"/>, read through the game's checked reading path;
    /// <paramref name="problems"/> names each place that could not be used (as "$.name: expected ..."), whose setting
    /// keeps its default.
    /// </summary>
    /// <exception cref="GameFileException">The file cannot be read, is too large, or is not text or JSON: no setting of it can be trusted.</exception>
    public static PlayerSettings Read(string path, List<string> problems)
    {
        using JsonDocument doc = GameFile.ReadJson(path, path, GameFile.SettingsLimit, Options);
        return Parse(doc.RootElement, problems);
    }

    private static PlayerSettings Parse(JsonElement root, List<string> problems)
    {
        var settings = new PlayerSettings();
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add("$: expected an object of settings");
            return settings;
        }
        foreach (JsonProperty p in root.EnumerateObject())
        {
            SettingField? field = Array.Find(Fields, f => f.Name == p.Name);
            if (field == null)
            {
                problems.Add($"$.{p.Name}: not a setting");
                continue;
            }
            PlayerSettings? next = field.Read(settings, p.Value);
            if (next == null)
            {
                problems.Add($"$.{p.Name}: expected {field.Expected}");
            }
            settings = next ?? settings;
        }
        return settings;
    }

    public static byte[] Format(PlayerSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (SettingField f in Fields)
            {
                f.Write(writer, settings);
            }
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
