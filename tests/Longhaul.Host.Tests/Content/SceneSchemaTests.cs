/*
 * Holds the generated JSON schema and the scene loader to the same verdict, so that a file an
 * editor accepts is one the loader accepts. Files gives sample documents with the expected answer,
 * and TheSchemaAndTheLoaderAgree passes each one to the schema in ProbeSchema and to Prepare on a
 * LevelFolder source. The last test leaves the samples and checks the game's own level files
 * against the schema file stored beside them. A new rule for settings has to reach both the schema
 * generator and the loader, or a row here fails.
 */
using System.Text.Json;
using Json.Schema;
using Longhaul.Host.Content;

namespace Longhaul.Host.Tests.Content;

public class SceneSchemaTests
{
    /// <summary>
    /// Lazy builds the schema on first use and shares it between the rows, so the types are walked
    /// only once.
    /// </summary>
    private static readonly Lazy<JsonSchema> ProbeSchema = new(() =>
    {
        ComponentTypes.Register(typeof(LevelProbe).Assembly);
        // Both Widget types go in on purpose: the schema must accept the full name of one and
        // refuse the short name that the two share.
        Type[] types = [.. ComponentTypes.In([]), typeof(LevelProbe), typeof(Counter), typeof(ClickSource),
            typeof(Left.Widget), typeof(Right.Widget)];
        return JsonSchema.FromText(SceneSchema.Generate(types));
    });

    /// <summary>
    /// Wraps the settings in a scene that is otherwise valid, so a refused row can only be refused
    /// for its settings. The single object is named A, which is why a target of "/A" resolves.
    /// </summary>
    private static string Probe(string settings) => $$"""{ "objects": [ { "name": "A", "components": [ { "LevelProbe": { {{settings}} } } ] } ] }""";

    /// <summary>Files the schema and the loader both judge; what only a whole level shows (dangling ids) is left to the loader.</summary>
    public static TheoryData<string, bool> Files => new()
    {
        { Probe("""
            "flag": true, "count": 7, "speed": 2.5, "ratio": 0.25, "label": null, "mode": "Drive", "flags": "Lit, Heavy",
            "size": [1, 2], "offset": [1, 2, 3], "turn": [0, 90, 0], "tint": "#ff800080", "steps": [3, -1], "limit": null,
            "settings": { "weight": 4, "points": [ { "x": 1 } ] }, "nudge": { "y": -1 }, "target": "/A", "buddy": null,
            "spawnTemplate": null, "Caption": "hi", "Enabled": false
            """), true },
        { Probe("\"mode\": 1, \"flags\": 6, \"turn\": [0, 0, 0, 1], \"tint\": [1, 0.5, 0]"), true },
        { """{ "$schema": "scene.schema.json", "objects": [ { "name": "A", "layer": "Water", "tag": "T", "active": false, "children": [ { "name": "B", "layer": 3 } ] } ] }""", true },
        { """{ "objects": [ { "name": "M", "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": [1, 0, 0] } } }, { "Longhaul.Host.Tests.Content.Left.Widget": { "left": 1 } } ] } ] }""", true },
        {
            """
            { "objects": [ { "name": "B", "components": [ { "ClickSource": { "onClick": [ { "target": "@c", "method": "Add", "argument": 2 } ] } } ] },
                           { "name": "C", "id": "c", "components": [ { "Counter": {} } ] } ] }
            """, true
        },
        { """{ "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", false },
        { """{ "objects": [ { "id": "a" } ] }""", false },
        { """{ "objects": [ { "name": "A", "layer": 40 } ] }""", false },
        { """{ "objects": [ { "name": "A", "rotation": [0, 0] } ] }""", false },
        { """{ "objects": [ { "name": "A", "components": [ { "Nope": {} } ] } ] }""", false },
        { """{ "objects": [ { "name": "A", "components": [ { "Widget": {} } ] } ] }""", false },
        { """{ "objects": [ { "name": "A", "components": [ { "Counter": {}, "LevelProbe": {} } ] } ] }""", false },
        { """{ "objects": [], "extra": 1 }""", false },
        { Probe("\"speeed\": 1"), false },
        { Probe("\"count\": \"three\""), false },
        { Probe("\"count\": 1.5"), false },
        { Probe("\"count\": -1"), false },
        { Probe("\"small\": 256"), false },
        { Probe("\"speed\": 0"), false },
        { Probe("\"ratio\": 2"), false },
        { Probe("\"steps\": [1, 0]"), false },
        { Probe("\"mode\": \"Sideways\""), false },
        { Probe("\"mode\": 7"), false },
        { Probe("\"flags\": \"Lit, Bright\""), false },
        { Probe("\"offset\": [1, 2]"), false },
        { Probe("\"tint\": \"#12345\""), false },
        { Probe("\"target\": \"A\""), false },
        { Probe("\"target\": 5"), false },
        { Probe("\"settings\": { \"weight\": 0 }"), false },
        { Probe("\"table\": {}"), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheSchemaAndTheLoaderAgree(string file, bool valid)
    {
        // The schema judges the bare text, with no folder or world involved.
        EvaluationResults result = ProbeSchema.Value.Evaluate(JsonDocument.Parse(file).RootElement);
        Assert.Equal(valid, result.IsValid);

        using LevelFolder folder = new LevelFolder().Scene("doc", file);
        // Record.Exception returns null when nothing is thrown. Any exception out of Prepare
        // therefore counts as a refusal, whatever its type.
        Exception? refused = Record.Exception(() => folder.Source().Prepare("doc"));
        // The message fits either kind of mismatch: the loader's own error when it refused a valid
        // file, or "the loader took it" when it accepted a bad one.
        Assert.True(valid == (refused == null), refused?.Message ?? "the loader took it");
    }

    [Fact]
    public void EveryLevelFileOfTheGameKeepsToTheCommittedSchema()
    {
        string scenes = Path.Combine(AssetLocator.FindAssetsRoot(), "scenes");
        // This reads the schema file on disk and does not generate one, so level files are checked
        // against what is stored with them.
        var schema = JsonSchema.FromFile(Path.Combine(scenes, SceneSchema.FileName));
        // Failures are gathered rather than asserted one by one, so a single run reports all the
        // bad files.
        var failures = new List<string>();
        // The pattern takes in other JSON files as well, such as materials, so the suffix test
        // narrows it to scenes and templates. The comparison is ordinal, so the suffix must be in
        // lower case.
        foreach (string file in Directory.EnumerateFiles(scenes, "*.json", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".scene.json", StringComparison.Ordinal) || f.EndsWith(".template.json", StringComparison.Ordinal)))
        {
            // The list format puts the results into one flat Details collection, which the message
            // below reads; other formats nest them or leave them out.
            EvaluationResults result = schema.Evaluate(JsonDocument.Parse(File.ReadAllText(file)).RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (!result.IsValid)
            {
                // Only results that carry errors are used, and at most five messages per file,
                // because one mistake can fail many branches of a schema.
                failures.Add($"{Path.GetFileName(file)}: " + string.Join("; ", (result.Details ?? []).Where(d => d.Errors is { Count: > 0 })
                    .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation} {e.Value}")).Take(5)));
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
