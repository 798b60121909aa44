using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Longhaul.Host.Content;

/// <summary>
/// Writes scene.schema.json (JSON Schema draft 2020-12) from the component types, so an editor can complete and check
/// level files: the object entries, and per component type its settings with their JSON types and rules.
/// </summary>
internal static class SceneSchema
{
    /// <summary>The schema's file name in assets/scenes.</summary>
    public const string FileName = "scene.schema.json";

    private static readonly JsonSerializerOptions Output = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The schema text for files that may use <paramref name="componentTypes"/> (see <see cref="ComponentTypes.In"/>).</summary>
    public static string Generate(IEnumerable<Type> componentTypes)
    {
        ArgumentNullException.ThrowIfNull(componentTypes);
        Type[] types = [.. componentTypes.Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal)];
        var builder = new SchemaBuilder();
        var components = new JsonObject();
        foreach (Type type in types)
        {
            components[ComponentTypes.NameFor(type, types)] = builder.Reference(type);
        }
        builder.Define("component", new JsonObject
        {
            ["description"] = "A component: one key, its type name, holding its settings.",
            ["type"] = "object",
            ["minProperties"] = 1,
            ["maxProperties"] = 1,
            ["additionalProperties"] = false,
            ["properties"] = components,
        });
        var schema = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Longhaul level file",
            ["description"] = "A scene (NAME.scene.json) or a template (NAME.template.json, one root object). " +
                              "Generated from the component types; refresh it rather than editing it.",
            ["type"] = "object",
            ["required"] = new JsonArray("objects"),
            ["additionalProperties"] = false,
            ["properties"] = new JsonObject
            {
                ["$schema"] = SchemaBuilder.Type("string"),
                ["objects"] = SchemaBuilder.ArrayOf(SchemaBuilder.Ref("object")),
            },
            ["$defs"] = builder.Definitions(),
        };
        return schema.ToJsonString(Output) + "\n";
    }
}
