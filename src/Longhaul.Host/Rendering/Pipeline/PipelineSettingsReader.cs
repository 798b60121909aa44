using System.Reflection;
using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// Reads the pipeline's settings, <c>render/pipeline.json</c> under the assets folder:
/// <c>{ "features": [ { "type": "TypeName", "name": "Shown name" } ] }</c>. Types are renderer features of the
/// registered assemblies, by simple or full name. The whole file is checked before any feature is made; an error
/// names the file and the JSON path.
/// </summary>
public static class PipelineSettingsReader
{
    /// <summary>The settings file under the assets folder.</summary>
    public static readonly string RelativePath = Path.Combine("render", "pipeline.json");

    /// <summary>The features the file lists, made and named; or the reason it cannot be used.</summary>
    public static IReadOnlyList<RendererFeature> Read(string path, IEnumerable<Assembly> assemblies, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            return [];
        }
        JsonDocument doc;
        try
        {
            doc = GameFile.ReadJson(path, path, GameFile.SettingsLimit,
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (GameFileException e)
        {
            error = $"{path}: the render settings cannot be read: {e.Problem}";
            return [];
        }
        using (doc)
        {
            Type[] known = [.. assemblies.SelectMany(FeaturesOf).Distinct()];
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("features", out JsonElement list) ||
                list.ValueKind != JsonValueKind.Array)
            {
                error = $"{path}: $.features must be a list of renderer features.";
                return [];
            }
            var chosen = new List<(Type Type, string Name)>();
            int i = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                string at = $"$.features[{i++}]";
                if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String)
                {
                    error = $"{path}: {at}.type must name a renderer feature.";
                    return [];
                }
                string typeName = type.GetString()!;
                Type[] matches = [.. known.Where(t => t.Name == typeName || t.FullName == typeName)];
                if (matches.Length != 1)
                {
                    error = $"{path}: {at}.type: " + (matches.Length == 0
                        ? $"no renderer feature is named '{typeName}' (known: {string.Join(", ", known.Select(t => t.Name).Order(StringComparer.Ordinal))})"
                        : $"'{typeName}' is ambiguous; write the full name");
                    return [];
                }
                string name = entry.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : matches[0].Name;
                chosen.Add((matches[0], name));
            }
            return [.. chosen.Select(c => Make(c.Type, c.Name))];
        }
    }

    private static RendererFeature Make(Type type, string name)
    {
        var feature = (RendererFeature)Activator.CreateInstance(type)!;
        feature.Name = name;
        return feature;
    }

    private static IEnumerable<Type> FeaturesOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        return types.OfType<Type>().Where(t => typeof(RendererFeature).IsAssignableFrom(t) && t.IsVisible && !t.IsAbstract &&
                                               t.GetConstructor(Type.EmptyTypes) != null);
    }
}
