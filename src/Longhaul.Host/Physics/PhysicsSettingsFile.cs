using System.Globalization;
using System.Text.Json;

namespace Longhaul.Host.Physics;

/// <summary>
/// Reads assets/physics.json: <c>gravity</c> [x, y, z], <c>queriesHitTriggers</c>, <c>layers</c> (number → name) and
/// <c>ignoreLayerCollisions</c> (pairs of layer names or numbers). A missing file keeps the defaults; a bad one is
/// logged and keeps them too.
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
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            Apply(doc.RootElement, physics);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or IOException)
        {
            log.Error($"{path}: {e.Message} The physics settings keep their defaults.");
        }
    }

    private static void Apply(JsonElement root, PhysicsWorld physics)
    {
        if (root.TryGetProperty("gravity", out JsonElement g))
        {
            if (g.GetArrayLength() != 3)
            {
                throw new FormatException("'gravity' must be [x, y, z].");
            }
            physics.Gravity = new Vector3(g[0].GetSingle(), g[1].GetSingle(), g[2].GetSingle());
        }
        if (root.TryGetProperty("queriesHitTriggers", out JsonElement q))
        {
            physics.QueriesHitTriggers = q.GetBoolean();
        }
        if (root.TryGetProperty("layers", out JsonElement layers))
        {
            foreach (JsonProperty p in layers.EnumerateObject())
            {
                int layer = int.Parse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture);
                Layers.SetName(layer, p.Value.GetString() ?? "");
            }
        }
        if (root.TryGetProperty("ignoreLayerCollisions", out JsonElement pairs))
        {
            foreach (JsonElement pair in pairs.EnumerateArray())
            {
                if (pair.GetArrayLength() != 2)
                {
                    throw new FormatException("Each entry of 'ignoreLayerCollisions' must name two layers.");
                }
                physics.IgnoreLayerCollision(LayerOf(pair[0]), LayerOf(pair[1]));
            }
        }
    }

    private static int LayerOf(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.GetInt32();
        }
        string name = e.GetString() ?? "";
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new FormatException($"No layer is named '{name}'.");
    }
}
