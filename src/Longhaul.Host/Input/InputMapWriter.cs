/*
 * Serialises the difference between two input maps as indented UTF-8 JSON. Overrides walks the
 * current map, pairs each entry by name with its default, and WriteAxis or WriteButton writes the
 * entry only if a setting differs. The property and enum names written here are those
 * InputMapReader looks for, so the two classes have to change together.
 */
using System.Text.Json;

namespace Longhaul.Host.Input;

/// <summary>
/// Writes a map as an override file of the kind <see cref="InputMap.WithOverrides"/> reads: only the entries that
/// differ from the defaults, and in each only the settings that differ, so a later change of the defaults still
/// reaches whatever the player left alone.
/// </summary>
internal static class InputMapWriter
{
    public static byte[] Overrides(InputMap defaults, InputMap map)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed; disposing it here completes the JSON
        // before the newline is added and the buffer is copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("axes");
            foreach (InputAxisDefinition a in map.Axes)
            {
                int i = defaults.IndexOfAxis(a.Name);
                // An axis without a default of that name is compared with a new definition, so
                // settings still at their initial values are left out.
                WriteAxis(w, a, i >= 0 ? defaults.Axes[i] : new InputAxisDefinition());
            }
            w.WriteEndArray();
            w.WriteStartArray("buttons");
            foreach (InputButtonDefinition b in map.Buttons)
            {
                int i = defaults.IndexOfButton(b.Name);
                WriteButton(w, b, i >= 0 ? defaults.Buttons[i] : new InputButtonDefinition());
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteAxis(Utf8JsonWriter w, InputAxisDefinition a, InputAxisDefinition d)
    {
        bool started = false;
        // Opens the object and writes the name at the first difference only; later calls do
        // nothing. An axis with no difference therefore leaves no entry behind.
        void Start()
        {
            if (!started)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                started = true;
            }
        }
        // Order counts: the same keys in another order are a change. The whole list is written
        // because the reader replaces lists.
        if (!a.Positive.SequenceEqual(d.Positive))
        {
            Start();
            WriteNames(w, "positive", a.Positive);
        }
        if (!a.Negative.SequenceEqual(d.Negative))
        {
            Start();
            WriteNames(w, "negative", a.Negative);
        }
        if (a.Gamepad != d.Gamepad)
        {
            Start();
            w.WriteString("gamepad", a.Gamepad.ToString());
        }
        if (a.Mouse != d.Mouse)
        {
            Start();
            w.WriteString("mouse", a.Mouse.ToString());
        }
        foreach ((string name, float value, float was) in (ReadOnlySpan<(string, float, float)>)
            [("sensitivity", a.Sensitivity, d.Sensitivity), ("gravity", a.Gravity, d.Gravity), ("dead", a.Dead, d.Dead)])
        {
            // Exact comparison works because an untouched setting is a plain copy of the default,
            // not a recomputed number.
            if (value != was)
            {
                Start();
                w.WriteNumber(name, value);
            }
        }
        if (a.Snap != d.Snap)
        {
            Start();
            w.WriteBoolean("snap", a.Snap);
        }
        if (a.Invert != d.Invert)
        {
            Start();
            w.WriteBoolean("invert", a.Invert);
        }
        // Closes only what Start opened; an end without a matching start makes the writer throw.
        if (started)
        {
            w.WriteEndObject();
        }
    }

    private static void WriteButton(Utf8JsonWriter w, InputButtonDefinition b, InputButtonDefinition d)
    {
        bool keys = !b.Keys.SequenceEqual(d.Keys);
        bool mouse = !b.MouseButtons.SequenceEqual(d.MouseButtons);
        bool pad = !b.GamepadButtons.SequenceEqual(d.GamepadButtons);
        if (!keys && !mouse && !pad)
        {
            return;
        }
        w.WriteStartObject();
        w.WriteString("name", b.Name);
        if (keys)
        {
            WriteNames(w, "keys", b.Keys);
        }
        if (mouse)
        {
            w.WriteStartArray("mouse");
            b.MouseButtons.ForEach(w.WriteNumberValue);
            w.WriteEndArray();
        }
        if (pad)
        {
            WriteNames(w, "gamepad", b.GamepadButtons);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// An empty list is written as an empty array, not skipped, so that reading it back clears the
    /// default bindings.
    /// </summary>
    private static void WriteNames<T>(Utf8JsonWriter w, string name, List<T> values) where T : struct, Enum
    {
        w.WriteStartArray(name);
        foreach (T v in values)
        {
            w.WriteStringValue(v.ToString());
        }
        w.WriteEndArray();
    }
}
