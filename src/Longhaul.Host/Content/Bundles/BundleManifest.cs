using System.Text.Json;

namespace Longhaul.Host.Content.Bundles;

/// <summary>
/// bundle.json, the manifest of a content bundle: its name, the format version, its scene paths in order, its
/// named assets (each a template of the bundle) and the SHA-256 of every other entry.
/// </summary>
public sealed class BundleManifest
{
    /// <summary>The format this build reads and writes.</summary>
    public const int CurrentFormat = 1;

    /// <summary>A manifest of these parts; <see cref="Parse"/> checks one read from a bundle.</summary>
    public BundleManifest(string name, IReadOnlyList<string> scenes, IReadOnlyDictionary<string, string> assets,
        IReadOnlyDictionary<string, string> entries)
    {
        Name = name;
        Scenes = scenes;
        Assets = assets;
        Entries = entries;
    }

    /// <summary>The bundle's name: letters, digits, '_', '-', '.' and ' '.</summary>
    public string Name { get; }

    /// <summary>Scene paths inside the bundle ("scenes/Level2.scene.json"), in the bundle's order.</summary>
    public IReadOnlyList<string> Scenes { get; }

    /// <summary>Asset names and the template each one is.</summary>
    public IReadOnlyDictionary<string, string> Assets { get; }

    /// <summary>Every entry's path and the lower-case hex SHA-256 of its bytes.</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>Reads and checks a manifest; the message of the exception says what is wrong.</summary>
    /// <exception cref="BundleException">Not JSON, a key missing or of the wrong kind, a path that is not allowed.</exception>
    public static BundleManifest Parse(ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        try
        {
            // Through the game's one reading path: text that is not UTF-8, or strings no file could hold, are refused.
            doc = GameFile.ParseJson(json.ToArray(), BundlePaths.Manifest);
        }
        catch (GameFileException e)
        {
            throw new BundleException(e.Message, e);
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Bad("$", "an object");
            }
            if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number ||
                !format.TryGetInt32(out int version) || version != CurrentFormat)
            {
                throw Bad("$.format", $"the format version {CurrentFormat}");
            }
            string name = root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String && LoadSession.IsValidName(n.GetString()!)
                ? n.GetString()!
                : throw Bad("$.name", "a bundle name of letters, digits, '_', '-', '.' and ' '");
            Dictionary<string, string> entries = ReadMap(root, "entries", IsHash, "a SHA-256 in 64 hex digits");
            foreach (string path in entries.Keys)
            {
                string? refusal = BundlePaths.Refusal(path);
                if (refusal != null)
                {
                    throw new BundleException($"{BundlePaths.Manifest}: $.entries: {refusal}");
                }
                if (BundlePaths.KindOf(path) == null)
                {
                    throw new BundleException($"{BundlePaths.Manifest}: $.entries: '{path}' is not a scene, template, texture or sound");
                }
            }
            List<string> scenes = ReadScenes(root, entries);
            Dictionary<string, string> assets = ReadMap(root, "assets", t => LoadSession.IsValidName(t), "a template name");
            foreach ((string asset, string template) in assets)
            {
                if (!entries.ContainsKey("scenes/" + template + BundlePaths.TemplateSuffix))
                {
                    throw new BundleException($"{BundlePaths.Manifest}: $.assets.{asset}: the bundle has no template '{template}'");
                }
            }
            return new BundleManifest(name, scenes, assets, entries);
        }
    }

    /// <summary>The manifest as bundle.json holds it.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", Name);
            w.WriteNumber("format", CurrentFormat);
            w.WriteStartArray("scenes");
            foreach (string s in Scenes)
            {
                w.WriteStringValue(s);
            }
            w.WriteEndArray();
            WriteMap(w, "assets", Assets);
            WriteMap(w, "entries", Entries);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static List<string> ReadScenes(JsonElement root, Dictionary<string, string> entries)
    {
        if (!root.TryGetProperty("scenes", out JsonElement scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            throw Bad("$.scenes", "an array of scene paths");
        }
        var list = new List<string>();
        int i = 0;
        foreach (JsonElement e in scenes.EnumerateArray())
        {
            string? path = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (path == null || !entries.ContainsKey(path) || BundlePaths.KindOf(path) != BundleEntryKind.Scene)
            {
                throw Bad($"$.scenes[{i}]", "the path of a scene file among the entries");
            }
            list.Add(path);
            i++;
        }
        return list;
    }

    private static Dictionary<string, string> ReadMap(JsonElement root, string key, Func<string, bool> valid, string expected)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty(key, out JsonElement json))
        {
            return map;
        }
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw Bad("$." + key, "an object");
        }
        foreach (JsonProperty p in json.EnumerateObject())
        {
            string? value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            if (value == null || !valid(value))
            {
                throw Bad($"$.{key}.{p.Name}", expected);
            }
            map[p.Name] = value;
        }
        return map;
    }

    private static void WriteMap(Utf8JsonWriter w, string key, IReadOnlyDictionary<string, string> map)
    {
        w.WriteStartObject(key);
        foreach ((string k, string v) in map.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WriteString(k, v);
        }
        w.WriteEndObject();
    }

    private static bool IsHash(string s) => s.Length == 64 && s.All(char.IsAsciiHexDigitLower);

    private static BundleException Bad(string at, string expected) => new($"{BundlePaths.Manifest}: {at}: expected {expected}");
}
