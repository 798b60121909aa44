/*
 * Turns the store's values and generation number into the bytes of a store file and back.
 * Serialize sorts the values once and gives that array to both Checksum and WriteBody; Checksum
 * itself calls WriteBody, so the hashed text and the file body come from the same code. TryParse
 * goes the other way through TryRead, which checks the shape, format and generation, then each
 * value, and compares the checksum last. A refused file yields false, a reason and an empty
 * snapshot, so no partly read values reach the caller.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Storage;

/// <summary>
/// The store file: readable JSON that carries a checksum of its own content.
/// <code>
/// {
///   "checksum": "sha256:…",
///   "format": 1,
///   "generation": 7,
///   "values": {
///     "best_time": { "float": "83.25" },
///     "deliveries": { "int": 12 },
///     "player": { "string": "Ana" }
///   }
/// }
/// </code>
/// The checksum is SHA-256 over the compact form of everything but itself, with keys in ordinal order and
/// each value written as this class writes it. The reader rebuilds that form from what it parsed, so the
/// indentation may change but any changed value, key, kind or generation fails the check.
/// Floats are text in round-trip form, which keeps every bit of a finite value and also holds NaN and the infinities.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// The reader accepts this number only, so raising it makes StoreRecovery treat existing files
    /// as damaged and move them aside.
    /// </summary>
    private const int Version = 1;
    private const string ChecksumPrefix = "sha256:";

    private static readonly JsonWriterOptions FileOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// These options shape the hashed bytes: another encoder or indentation here would make the
    /// checksums of saved files fail, while the indentation in FileOptions can change freely.
    /// </summary>
    private static readonly JsonWriterOptions CanonicalOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Serialize(IReadOnlyDictionary<string, StoreValue> values, long generation)
    {
        KeyValuePair<string, StoreValue>[] sorted = SortByKey(values);
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds bytes back until it is flushed or disposed, so this block must end
        // before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, FileOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("checksum", Checksum(sorted, generation));
            WriteBody(writer, sorted, generation);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a store file; false with the reason when it does not parse, is of another format or fails its checksum.</summary>
    public static bool TryParse(byte[] content, out StoreSnapshot snapshot, out string problem)
    {
        snapshot = StoreSnapshot.Empty;
        try
        {
            using JsonDocument document = GameFile.ParseJson(content, "the store");
            // The snapshot holds parsed numbers and strings, not JsonElements, so it outlives the
            // document disposed here.
            return TryRead(document.RootElement, out snapshot, out problem);
        }
        catch (GameFileException e)
        {
            problem = $"it is {e.Problem}";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, out StoreSnapshot snapshot, out string problem)
    {
        snapshot = StoreSnapshot.Empty;
        // The kind tests must come first: TryGetProperty and the TryGet number calls throw
        // InvalidOperationException on the wrong kind, which TryParse does not catch.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
            || !root.TryGetProperty("generation", out JsonElement generationElement) || generationElement.ValueKind != JsonValueKind.Number
            || !root.TryGetProperty("checksum", out JsonElement checksum) || checksum.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("values", out JsonElement valuesElement) || valuesElement.ValueKind != JsonValueKind.Object)
        {
            problem = "it lacks the format, generation, checksum or values of a store file";
            return false;
        }
        // The message quotes the raw text because the number may not fit an int; a file with
        // format 2 gives "its format 2 is not 1".
        if (!format.TryGetInt32(out int version) || version != Version)
        {
            problem = $"its format {format.GetRawText()} is not {Version}";
            return false;
        }
        if (!generationElement.TryGetInt64(out long generation))
        {
            problem = "its generation is not a whole number";
            return false;
        }
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        foreach (JsonProperty entry in valuesElement.EnumerateObject())
        {
            // One bad entry refuses the whole file. TryAdd fails on a repeated key, where the
            // indexer would silently let the last one win.
            if (!TryReadValue(entry.Value, out StoreValue value) || !values.TryAdd(entry.Name, value))
            {
                problem = $"the value of '{entry.Name}' is malformed or repeated";
                return false;
            }
        }
        // Hashes the values as reprinted, not the file's text: "83.250" parses to 83.25, prints as
        // "83.25" and still matches, while "83.5" does not.
        if (checksum.GetString() != Checksum(SortByKey(values), generation))
        {
            problem = "its checksum does not match its content";
            return false;
        }
        snapshot = new StoreSnapshot(values, generation);
        problem = "";
        return true;
    }

    /// <summary>
    /// Accepts an object with exactly one member, whose name gives the kind; {} and {"int": 1,
    /// "float": "2"} are both refused.
    /// </summary>
    private static bool TryReadValue(JsonElement element, out StoreValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        using JsonElement.ObjectEnumerator members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }
        // Taken before the second MoveNext, which moves Current on.
        JsonProperty only = members.Current;
        if (members.MoveNext())
        {
            return false;
        }
        JsonElement v = only.Value;
        switch (only.Name)
        {
            // A number such as 12.5 or 3000000000 fails TryGetInt32 and falls through to the
            // refusal.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = StoreValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = StoreValue.Of(f);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Writes into an object the caller has opened and will close. Names, order and number forms
    /// here are all hashed, so changing any of them invalidates saved files.
    /// </summary>
    private static void WriteBody(Utf8JsonWriter writer, KeyValuePair<string, StoreValue>[] sorted, long generation)
    {
        writer.WriteNumber("format", Version);
        writer.WriteNumber("generation", generation);
        writer.WriteStartObject("values");
        foreach ((string key, StoreValue value) in sorted)
        {
            writer.WriteStartObject(key);
            // A new kind needs a case both here and in TryReadValue; without one here it would be
            // written as {}, which the reader refuses.
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case StoreValueKind.Float:
                    // The invariant culture keeps the decimal point on systems that use a comma,
                    // so the text and its checksum match on every machine.
                    writer.WriteString("float", value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case StoreValueKind.String:
                    writer.WriteString("string", value.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static string Checksum(KeyValuePair<string, StoreValue>[] sorted, long generation)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, CanonicalOptions))
        {
            writer.WriteStartObject();
            WriteBody(writer, sorted, generation);
            writer.WriteEndObject();
        }
        return ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(buffer.WrittenSpan));
    }

    /// <summary>
    /// Sorts a copy, since a dictionary promises no enumeration order and the writer and reader
    /// must hash the same sequence. Ordinal order ignores the system's language: "B" comes before
    /// "a".
    /// </summary>
    private static KeyValuePair<string, StoreValue>[] SortByKey(IReadOnlyDictionary<string, StoreValue> values)
    {
        KeyValuePair<string, StoreValue>[] sorted = [.. values];
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }
}
