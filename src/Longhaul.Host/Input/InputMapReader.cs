/*
 * Parses JSON input maps into InputMap objects, in two modes that share one walk over the file.
 * Read checks the outline and asks a callback for the definition each entry fills: ReadDefaults
 * creates a new one and refuses a repeated name, while ApplyOverrides finds a copy of the default
 * and refuses an unknown name. ApplyAxis and ApplyButton then set just the properties the entry
 * contains. A value that fails a check throws an InputMapException with the source and JSON path,
 * and the map is built only after the whole walk has succeeded, so no half-read map is returned.
 */
using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Input;

/// <summary>
/// Reads input map files: <c>{ "axes": [ { "name": ..., ... } ], "buttons": [ ... ] }</c>. Keys are named as in
/// <see cref="Key"/> (any case) or given by code. A defaults file defines every entry; an override file names
/// existing entries and replaces only the settings it gives.
/// </summary>
internal static class InputMapReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static InputMap ReadDefaults(ReadOnlyMemory<byte> json, string source)
    {
        var axes = new List<InputAxisDefinition>();
        var buttons = new List<InputButtonDefinition>();
        Read(json, source,
            (name, path) =>
            {
                // Names are compared exactly, so two that differ only in case are separate axes.
                // Without this check InputMap would list both entries and resolve the name to the
                // later one.
                if (axes.Exists(a => a.Name == name))
                {
                    throw Error(source, path, $"the axis '{name}' is defined twice");
                }
                var a = new InputAxisDefinition { Name = name };
                // The entry is listed before its settings are read; ApplyAxis fills the same
                // object through the returned reference. Settings the file leaves out keep the
                // initial values of InputAxisDefinition, such as a Sensitivity of 3.
                axes.Add(a);
                return a;
            },
            (name, path) =>
            {
                if (buttons.Exists(b => b.Name == name))
                {
                    throw Error(source, path, $"the button '{name}' is defined twice");
                }
                var b = new InputButtonDefinition { Name = name };
                buttons.Add(b);
                return b;
            });
        return new InputMap(axes, buttons);
    }

    public static InputMap ApplyOverrides(InputMap defaults, ReadOnlyMemory<byte> json, string source)
    {
        // Overrides are written into copies because InputMap.Defaults is one shared instance;
        // editing it in place would change the defaults for its other users, even when the file
        // fails halfway. Copying in order also keeps each entry at its default index.
        var axes = defaults.Axes.Select(a => a.Copy()).ToList();
        var buttons = defaults.Buttons.Select(b => b.Copy()).ToList();
        // An entry named twice in the file finds the same copy both times, so both sets of
        // settings apply and the later one wins where they overlap.
        Read(json, source,
            (name, path) => axes.Find(a => a.Name == name) ?? throw Error(source, path, $"there is no axis '{name}' to rebind"),
            (name, path) => buttons.Find(b => b.Name == name) ?? throw Error(source, path, $"there is no button '{name}' to rebind"));
        return new InputMap(axes, buttons);
    }

    private static void Read(ReadOnlyMemory<byte> json, string source,
        Func<string, string, InputAxisDefinition> axisFor, Func<string, string, InputButtonDefinition> buttonFor)
    {
        JsonDocument doc;
        try
        {
            doc = GameFile.ParseJson(json, source, Options);
        }
        catch (GameFileException e)
        {
            // Rewrapped so that parse failures and content errors reach callers as the same
            // exception type.
            throw new InputMapException(e.Message, e);
        }
        // The elements read below are views into the document and are unusable once it is
        // disposed, so all values are converted within this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Error(source, "$", "expected an object with \"axes\" and \"buttons\"");
            }
            // Sections may come in either order or be missing; an empty object is valid and, as an
            // override, leaves the settings at their defaults.
            foreach (JsonProperty section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "axes":
                        // The lookup runs before ApplyAxis, being its argument, so an unknown or
                        // repeated name is reported ahead of a bad setting in the same entry.
                        ForEachEntry(section.Value, source, "$.axes", (e, path, name) => ApplyAxis(axisFor(name, path), e, source, path));
                        break;
                    case "buttons":
                        ForEachEntry(section.Value, source, "$.buttons", (e, path, name) => ApplyButton(buttonFor(name, path), e, source, path));
                        break;
                    default:
                        throw Error(source, "$." + section.Name, "unknown section (expected \"axes\" or \"buttons\")");
                }
            }
        }
    }

    private static void ForEachEntry(JsonElement array, string source, string path, Action<JsonElement, string, string> apply)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw Error(source, path, "expected an array");
        }
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            // Positions count from 0, so the second axis is reported as $.axes[1].
            string at = $"{path}[{i++}]";
            // The name is fetched first, wherever it stands in the object, because the callback
            // needs it before settings can be applied. The object check has to lead:
            // TryGetProperty throws on other kinds of element.
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("name", out JsonElement n) || n.ValueKind != JsonValueKind.String ||
                string.IsNullOrWhiteSpace(n.GetString()))
            {
                throw Error(source, at, "expected an object with a \"name\"");
            }
            apply(e, at, n.GetString()!);
        }
    }

    private static void ApplyAxis(InputAxisDefinition axis, JsonElement e, string source, string path)
    {
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            switch (p.Name)
            {
                // Already used by ForEachEntry to pick the definition; the case keeps the default
                // branch from rejecting it.
                case "name":
                    break;
                case "positive":
                    // The list is replaced, not extended, so an override must repeat the keys it
                    // wants to keep, and an empty array unbinds this direction.
                    axis.Positive = Keys(p.Value, source, at);
                    break;
                case "negative":
                    axis.Negative = Keys(p.Value, source, at);
                    break;
                case "gamepad":
                    axis.Gamepad = EnumValue<PadAxis>(p.Value, source, at);
                    break;
                case "mouse":
                    axis.Mouse = EnumValue<MouseAxis>(p.Value, source, at);
                    break;
                case "sensitivity":
                    axis.Sensitivity = Number(p.Value, source, at, 0f);
                    break;
                case "gravity":
                    axis.Gravity = Number(p.Value, source, at, 0f);
                    break;
                case "dead":
                    // The upper limit of 0.99 keeps the divisor 1 - dead in AxisSet above zero.
                    axis.Dead = Number(p.Value, source, at, 0f, 0.99f);
                    break;
                case "snap":
                    axis.Snap = Flag(p.Value, source, at);
                    break;
                case "invert":
                    axis.Invert = Flag(p.Value, source, at);
                    break;
                default:
                    throw Error(source, at, "unknown axis setting (expected positive, negative, gamepad, mouse, sensitivity, gravity, dead, snap or invert)");
            }
        }
    }

    private static void ApplyButton(InputButtonDefinition button, JsonElement e, string source, string path)
    {
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = $"{path}.{p.Name}";
            switch (p.Name)
            {
                case "name":
                    break;
                case "keys":
                    button.Keys = Keys(p.Value, source, at);
                    break;
                case "mouse":
                    // The range 0 to 2 matches the three slots of InputFrame.MouseHeld.
                    button.MouseButtons = List(p.Value, source, at, (v, a) => (int)Number(v, source, a, 0f, 2f));
                    break;
                case "gamepad":
                    button.GamepadButtons = List(p.Value, source, at, (v, a) => EnumValue<PadButton>(v, source, a));
                    break;
                default:
                    throw Error(source, at, "unknown button setting (expected keys, mouse or gamepad)");
            }
        }
    }

    private static List<Key> Keys(JsonElement value, string source, string path) =>
        List(value, source, path, (v, at) => EnumValue<Key>(v, source, at));

    /// <summary>
    /// Converts the items in file order and gives each its own path, such as $.buttons[0].keys[1],
    /// so an error points at the exact item. Repeated items are kept.
    /// </summary>
    private static List<T> List<T>(JsonElement value, string source, string path, Func<JsonElement, string, T> item)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(source, path, "expected an array");
        }
        var list = new List<T>();
        int i = 0;
        foreach (JsonElement v in value.EnumerateArray())
        {
            list.Add(item(v, $"{path}[{i++}]"));
        }
        return list;
    }

    /// <summary>
    /// Takes a member's name in any case or its whole-number value, so "wheel" gives
    /// MouseAxis.Wheel. Anything else throws with the list of valid names.
    /// </summary>
    private static T EnumValue<T>(JsonElement value, string source, string path) where T : struct, Enum
    {
        // By exact name only: the enum parser would also take "A, D" (merging flags into another key) or "65".
        if (value.ValueKind == JsonValueKind.String &&
            Array.Find(Enum.GetNames<T>(), n => n.Equals(value.GetString(), StringComparison.OrdinalIgnoreCase)) is string name)
        {
            // The name found is the enum's own spelling, so this case-sensitive parse succeeds
            // whatever case the file used.
            return Enum.Parse<T>(name);
        }
        // A fraction or a number too large for int fails TryGetInt32, and a code without a member
        // fails IsDefined. IsDefined also requires T to be an enum based on int, as it throws when
        // the types differ.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int code) && Enum.IsDefined(typeof(T), code))
        {
            return (T)Enum.ToObject(typeof(T), code);
        }
        throw Error(source, path, $"{value.GetRawText()} is not a {typeof(T).Name} (expected one of {string.Join(", ", Enum.GetNames<T>())})");
    }

    /// <summary>
    /// Both bounds are inclusive. Leaving out max means no upper limit and selects the shorter
    /// message. The finite check matters because a literal such as 1e39 can be read as infinity.
    /// </summary>
    private static float Number(JsonElement value, string source, string path, float min, float max = float.MaxValue)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) && f >= min && f <= max)
        {
            return f;
        }
        throw Error(source, path, max == float.MaxValue ? $"expected a number of at least {min}" : $"expected a number from {min} to {max}");
    }

    private static bool Flag(JsonElement value, string source, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(source, path, "expected true or false"),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// switch expressions.
    /// </summary>
    private static InputMapException Error(string source, string path, string what) => new($"{source}: {path}: {what}");
}
