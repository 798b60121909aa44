/*
 * Turns the settings file into a list of delayed changes and runs them only once the whole file
 * has been checked, which is what makes a bad file change nothing. Read walks the JSON and throws
 * FormatException with the JSON path of the first fault; Apply catches it and logs. The helpers
 * check an element's kind before its value is read, because System.Text.Json reports a wrong kind
 * with InvalidOperationException, which Apply does not catch. PhysicsWorld calls Apply at the end
 * of its constructor, since the changes need its collision rules to exist.
 */
using System.Globalization;
using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Physics;

/// <summary>
/// Reads assets/physics.json: <c>gravity</c> [x, y, z], <c>queriesHitTriggers</c>, <c>layers</c> (number → name) and
/// <c>ignoreLayerCollisions</c> (pairs of layer names or numbers). A missing file keeps the defaults; a bad one is
/// logged with the place of its first fault and changes nothing, not even the settings before that place.
/// </summary>
internal static class PhysicsSettingsFile
{
    public const string FileName = "physics.json";

    public static void Apply(string path, PhysicsWorld physics, HostLog log)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using JsonDocument doc = GameFile.ReadJson(path, path, GameFile.SettingsLimit);
            List<Action> changes = Read(doc.RootElement);
            // The changes run in the order they were gathered: layer names first, then the rest as
            // the file lists them, so the later of two gravity entries wins.
            foreach (Action change in changes)
            {
                change();
            }
        }
        catch (GameFileException e)
        {
            log.Error($"{e.Message} The physics settings keep their defaults.");
        }
        catch (FormatException e)
        {
            log.Error($"{path}: {e.Message} The physics settings keep their defaults.");
        }

        // Layer names are read first, so that a pair may name a layer this file defines.
        List<Action> Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("$: expected an object of settings.");
            }
            var changes = new List<Action>();
            // The names are not yet registered with Layers while the pairs are read, so they are
            // looked up here. Case counts: "Car" and "car" are two names.
            var names = new Dictionary<string, int>(StringComparer.Ordinal);
            if (root.TryGetProperty("layers", out JsonElement layers))
            {
                RequireKind(layers, JsonValueKind.Object, "$.layers", "an object of layer number → name");
                foreach (JsonProperty p in layers.EnumerateObject())
                {
                    string at = $"$.layers.{p.Name}";
                    // NumberStyles.None takes digits only, so "-1", "+3" and " 3" fail to parse
                    // and just the upper bound is left to check; "32" parses and is refused by it.
                    if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int layer) || layer > 31)
                    {
                        throw new FormatException($"{at}: expected a layer number from 0 to 31 as the key.");
                    }
                    RequireKind(p.Value, JsonValueKind.String, at, "a layer name");
                    string name = p.Value.GetString()!;
                    // If two layers share a name, pairs using that name get the layer listed
                    // later.
                    names[name] = layer;
                    changes.Add(() => Layers.SetName(layer, name));
                }
            }
            foreach (JsonProperty p in root.EnumerateObject())
            {
                string at = "$." + p.Name;
                switch (p.Name)
                {
                    // Handled above; without this case the name would fall through to the
                    // unknown-setting error.
                    case "layers":
                        break;
                    case "gravity":
                        // Read now rather than inside the change, so that a fault shows before
                        // anything is applied. The value is finite, as the Gravity setter demands.
                        Vector3 g = ReadGravity(p.Value, at);
                        changes.Add(() => physics.Gravity = g);
                        break;
                    case "queriesHitTriggers":
                        if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        {
                            throw new FormatException($"{at}: expected true or false.");
                        }
                        bool hits = p.Value.GetBoolean();
                        changes.Add(() => physics.QueriesHitTriggers = hits);
                        break;
                    case "ignoreLayerCollisions":
                        RequireKind(p.Value, JsonValueKind.Array, at, "an array of layer pairs");
                        int i = 0;
                        foreach (JsonElement pair in p.Value.EnumerateArray())
                        {
                            // Gives paths such as $.ignoreLayerCollisions[2][1] for the second
                            // layer of the third pair.
                            string pairAt = $"{at}[{i++}]";
                            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                            {
                                throw new FormatException($"{pairAt}: each entry must name two layers.");
                            }
                            int a = LayerOf(pair[0], names, pairAt + "[0]"), b = LayerOf(pair[1], names, pairAt + "[1]");
                            changes.Add(() => physics.IgnoreLayerCollision(a, b));
                        }
                        break;
                    default:
                        // A misspelt setting therefore rejects the whole file instead of being
                        // passed over.
                        throw new FormatException($"{at}: unknown setting (expected gravity, queriesHitTriggers, layers or ignoreLayerCollisions).");
                }
            }
            return changes;
        }
    }

    private static Vector3 ReadGravity(JsonElement g, string at)
    {
        if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 3)
        {
            throw new FormatException($"{at}: must be [x, y, z].");
        }
        Span<float> parts = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // The kind comes first because TryGetSingle throws on anything but a number. The
            // finite check catches numbers too large for a float, such as 1e39, which can parse as
            // infinity.
            if (g[i].ValueKind != JsonValueKind.Number || !g[i].TryGetSingle(out parts[i]) || !float.IsFinite(parts[i]))
            {
                throw new FormatException($"{at}[{i}]: expected a finite number.");
            }
        }
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    /// <summary>
    /// Resolves one side of a pair to a layer from 0 to 31. A JSON string is always taken as a
    /// name, so "3" in quotes looks for a layer called 3.
    /// </summary>
    private static int LayerOf(JsonElement e, Dictionary<string, int> defined, string at)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // TryGetInt32 refuses fractions, so 3.5 gets the same error as 32.
            return e.TryGetInt32(out int n) && n is >= 0 and <= 31 ? n : throw new FormatException($"{at}: expected a layer from 0 to 31.");
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{at}: expected a layer number or name.");
        }
        string name = e.GetString()!;
        // Names from this file win over those Layers already knows; a negative answer from Layers
        // counts as unknown.
        if (defined.TryGetValue(name, out int layer))
        {
            return layer;
        }
        layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new FormatException($"{at}: No layer is named '{name}'.");
    }

    /// <summary>
    /// Must run before the element is enumerated or read as a string, so that a wrong kind ends in
    /// a logged message with its path.
    /// </summary>
    private static void RequireKind(JsonElement e, JsonValueKind kind, string at, string expected)
    {
        if (e.ValueKind != kind)
        {
            throw new FormatException($"{at}: expected {expected}.");
        }
    }
}
