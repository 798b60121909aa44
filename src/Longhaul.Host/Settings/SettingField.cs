using System.Text.Json;

namespace Longhaul.Host.Settings;

/// <summary>One entry of the settings file: its JSON name, how a value is checked and read into the settings, and how it is written.</summary>
internal sealed class SettingField
{
    private readonly Func<PlayerSettings, JsonElement, PlayerSettings?> read;
    private readonly Action<Utf8JsonWriter, PlayerSettings> write;

    private SettingField(string name, string expected, Func<PlayerSettings, JsonElement, PlayerSettings?> read, Action<Utf8JsonWriter, PlayerSettings> write)
    {
        Name = name;
        Expected = expected;
        this.read = read;
        this.write = write;
    }

    public string Name { get; }

    /// <summary>What a usable value looks like, for the player's error message.</summary>
    public string Expected { get; }

    /// <summary>The settings with this entry's value from <paramref name="value"/>, or none when the value is not usable.</summary>
    public PlayerSettings? Read(PlayerSettings settings, JsonElement value) => read(settings, value);

    public void Write(Utf8JsonWriter writer, PlayerSettings settings)
    {
        writer.WritePropertyName(Name);
        write(writer, settings);
    }

    public static SettingField Number(string name, float min, float max, Func<PlayerSettings, float> get, Func<PlayerSettings, float, PlayerSettings> set) =>
        new(name, $"a number from {min} to {max}",
            (s, e) => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max ? set(s, f) : null,
            (w, s) => w.WriteNumberValue(get(s)));

    public static SettingField Whole(string name, string expected, Func<int, bool> usable, Func<PlayerSettings, int> get, Func<PlayerSettings, int, PlayerSettings> set) =>
        new(name, expected,
            (s, e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) && usable(i) ? set(s, i) : null,
            (w, s) => w.WriteNumberValue(get(s)));

    public static SettingField Flag(string name, Func<PlayerSettings, bool> get, Func<PlayerSettings, bool, PlayerSettings> set) =>
        new(name, "true or false",
            (s, e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? set(s, e.GetBoolean()) : null,
            (w, s) => w.WriteBooleanValue(get(s)));

    public static SettingField Choice<T>(string name, Func<PlayerSettings, T> get, Func<PlayerSettings, T, PlayerSettings> set) where T : struct, Enum =>
        new(name, "one of " + string.Join(", ", Enum.GetNames<T>()),
            (s, e) => e.ValueKind == JsonValueKind.String && Enum.GetNames<T>().Contains(e.GetString(), StringComparer.OrdinalIgnoreCase)
                ? set(s, Enum.Parse<T>(e.GetString()!, ignoreCase: true)) : null,
            (w, s) => w.WriteStringValue(get(s).ToString()));
}
