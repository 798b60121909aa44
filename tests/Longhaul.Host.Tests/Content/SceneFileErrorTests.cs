/*
 * Pins down how the scene loader refuses bad level files: what the message says, how many errors
 * it lists and what is left untouched. Most cases are rows of BadFiles, each written as the scene
 * "bad" into a temporary LevelFolder and prepared without a running world, so the thrown
 * SceneLoadException can be read directly. The later tests cover the cap on listed errors, a
 * failed load in a live HeadlessHost, and missing scenes and templates. Component names such as
 * LevelProbe and Counter resolve because the LevelFolder constructor registers this test assembly,
 * so a folder must exist before anything is loaded.
 */
namespace Longhaul.Host.Tests.Content;

public class SceneFileErrorTests
{
    /// <summary>A probe object "A" (with a Counter on "B") and the given settings of its LevelProbe.</summary>
    private static string Probe(string settings) => $$"""
        { "objects": [
          { "name": "A", "id": "a", "components": [ { "LevelProbe": { {{settings}} } } ] },
          { "name": "B", "id": "b", "components": [ { "Counter": {} } ] }
        ] }
        """;

    /// <summary>
    /// The argument text is pasted in right after the method name, so it must bring its own leading
    /// comma, as in ", \"argument\": \"ten\"". An empty string leaves the key out, which makes a
    /// call without an argument.
    /// </summary>
    private static string Binding(string method, string argument) => $$"""
        { "objects": [
          { "name": "Button", "components": [ { "ClickSource": { "onClick": [
            { "target": "@counter", "method": "{{method}}"{{argument}} } ] } } ] },
          { "name": "Counter", "id": "counter", "components": [ { "Counter": {} } ] }
        ] }
        """;

    /// <summary>
    /// Pairs a file's text with fragments its error message must contain. Paths start at $, the
    /// root of the JSON, and follow keys and indexes down to the bad value. Limits on inherited
    /// scale apply to the product down the hierarchy: 0.02 × 0.02 = 0.0004 is too small and 900 ×
    /// 900 = 8.1E+05 too large, though each factor alone is allowed. The Probe rows depend on
    /// LevelProbe's field types and rule attributes, so renaming a field or changing its rule there
    /// breaks rows here. Rows with two faults, such as the "things" one, expect both in one
    /// message.
    /// </summary>
    public static TheoryData<string, string[]> BadFiles => new()
    {
        { """{ "objects": [ { "name": "A" """, ["scenes/bad.scene.json", "not valid JSON at line 1"] },
        { """[ 1, 2 ]""", ["$: expected an object with \"objects\""] },
        { """{ "objects": [ { "name": "\uD800A" } ] }""", ["scenes/bad.scene.json: not valid text at line 1, column 27: the escape \\uD800 is half of a character"] },
        { """{ "objects": [ { "name": "A", "scale": [1, 0, 1] } ] }""",
            ["$.objects[0].scale: expected a scale from 0.001 to 10000 on every axis (negative mirrors), got [1, 0, 1]"] },
        { """{ "objects": [ { "name": "A", "scale": [1e20, 1, 1] } ] }""", ["$.objects[0].scale: expected a scale from 0.001 to 10000", "got [1E+20, 1, 1]"] },
        { """{ "objects": [ { "name": "P", "scale": [0, 0, 0], "children": [ { "name": "C" } ] } ] }""", ["$.objects[0].scale: expected a scale"] },
        { """{ "objects": [ { "name": "P", "scale": [0.02, 1, 1], "children": [ { "name": "C", "scale": [0.02, 1, 1] } ] } ] }""",
            ["$.objects[0].children[0]: 'C' inherits the scale [0.0004, 1, 1] from its parents; expected 0.001 to 10000"] },
        { """{ "objects": [ { "name": "P", "scale": [900, 1, 1], "children": [ { "template": "plain", "scale": [900, 1, 1] } ] } ] }""",
            ["$.objects[0].children[0]: 'Plain' inherits the scale [8.1E+05, 1, 1]"] },
        { """{ "objects": [ { "name": "A", "components": [ { "BoxCollider": { "Size": [1e20, 1, 1] } } ] } ] }""",
            ["BoxCollider.Size[0]: expected a number from 0.001 to 10000, got 1e20"] },
        { """{ "objects": [ { "name": "A", "components": [ { "SphereCollider": { "Radius": 0.0001 } } ] } ] }""",
            ["SphereCollider.Radius: expected a number from 0.001 to 10000"] },
        { """{ "things": [] }""", ["$.things: unknown key 'things'", "$: expected the key \"objects\""] },
        { """{ "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", ["$.objects[0].positon: unknown key 'positon'"] },
        { """{ "objects": [ { "id": "x" } ] }""", ["$.objects[0]: expected a \"name\""] },
        { """{ "objects": [ { "name": "A", "name": "B" } ] }""", ["$.objects[0].name: the key 'name' is given twice"] },
        { """{ "objects": [ { "name": "A", "position": [0, "up", 0] } ] }""", ["$.objects[0].position[1]: expected a finite number"] },
        { """{ "objects": [ { "name": "A", "rotation": [0, 0, 0, 0] } ] }""", ["$.objects[0].rotation: expected a quaternion of non-zero length"] },
        { """{ "objects": [ { "name": "A", "layer": 32 } ] }""", ["$.objects[0].layer: expected a layer from 0 to 31 or a layer name (Default,"] },
        { """{ "objects": [ { "name": "A", "layer": "Roads" } ] }""", ["expected a layer from 0 to 31", "got the string \"Roads\""] },
        { """{ "objects": [ { "name": "A", "components": [ { "Nope": {} } ] } ] }""",
            ["$.objects[0].components[0]: no component type is named 'Nope'"] },
        { """{ "objects": [ { "name": "A", "components": [ { "levelProbe": {} } ] } ] }""", ["(did you mean 'LevelProbe'?)"] },
        { """{ "objects": [ { "name": "A", "components": [ { "Counter": {}, "LevelProbe": {} } ] } ] }""",
            ["$.objects[0].components[0]: expected a component: an object with one key"] },
        { """{ "objects": [ { "name": "A", "components": [ { "Widget": {} } ] } ] }""",
            ["'Widget' is ambiguous", "Longhaul.Host.Tests.Content.Left.Widget or Longhaul.Host.Tests.Content.Right.Widget"] },
        { Probe("\"speeed\": 2"), ["$.objects[0].components[0].LevelProbe.speeed: LevelProbe has no setting 'speeed'; expected one of: flag, count,"] },
        { Probe("\"table\": {}"), ["LevelProbe.table: LevelProbe.table holds a Dictionary`2, which a level file cannot give"] },
        { Probe("\"count\": \"three\""), ["LevelProbe.count: expected an integer from -2147483648 to 2147483647, got the string \"three\""] },
        { Probe("\"count\": 1.5"), ["LevelProbe.count: expected an integer", "got 1.5"] },
        { Probe("\"count\": 3000000000"), ["LevelProbe.count: expected an integer from -2147483648 to 2147483647, got 3000000000"] },
        { Probe("\"small\": 256"), ["LevelProbe.small: expected an integer from 0 to 255"] },
        { Probe("\"speed\": \"NaN\""), ["LevelProbe.speed: expected a finite number within the range of a float, got the string \"NaN\""] },
        { Probe("\"ratio\": \"-Infinity\""), ["LevelProbe.ratio: expected a finite number, got the string \"-Infinity\""] },
        { Probe("\"speed\": 1e39"), ["LevelProbe.speed: expected a finite number within the range of a float, got 1e39"] },
        { Probe("\"flag\": \"true\""), ["LevelProbe.flag: expected true or false"] },
        { Probe("\"speed\": 0"), ["LevelProbe.speed: expected a number greater than 0, got 0"] },
        { Probe("\"count\": -1"), ["LevelProbe.count: expected a number of 0 or more, got -1"] },
        { Probe("\"ratio\": 2"), ["LevelProbe.ratio: expected a number from 0 to 1, got 2"] },
        { Probe("\"steps\": [1, 0]"), ["LevelProbe.steps[1]: expected a number other than 0"] },
        { Probe("\"settings\": { \"weight\": -2 }"), ["LevelProbe.settings.weight: expected a number greater than 0"] },
        { Probe("\"mode\": \"Sideways\""), ["LevelProbe.mode: expected one of Idle, Drive (or its number), got the string \"Sideways\""] },
        { Probe("\"mode\": 7"), ["LevelProbe.mode: expected one of Idle, Drive"] },
        { Probe("\"flags\": \"Lit, Bright\""), ["LevelProbe.flags: expected one of None, Lit, Loud, Heavy"] },
        { Probe("\"offset\": [1, 2]"), ["LevelProbe.offset: expected an array of 3 numbers, got an array of 2"] },
        { Probe("\"tint\": \"#12345\""), ["LevelProbe.tint: expected a colour"] },
        { Probe("\"nudge\": null"), ["LevelProbe.nudge: expected an object of ProbeOffset's settings, got null"] },
        { Probe("\"target\": \"@nowhere\""), ["LevelProbe.target: no object has the id 'nowhere' in this file"] },
        { Probe("\"target\": \"/B/Missing\""), ["LevelProbe.target: no object is at the path '/B/Missing' in this scene"] },
        { Probe("\"target\": \"B\""), ["LevelProbe.target: expected an object reference"] },
        { Probe("\"target\": \"@b:Counter\""), ["LevelProbe.target: expected a reference to an object, without ':Counter'"] },
        { Probe("\"buddy\": \"@a\""), ["LevelProbe.buddy: 'A' has no Counter component (it has: LevelProbe)"] },
        { Probe("\"buddy\": \"@b:LevelProbe\""), ["LevelProbe.buddy: expected a Counter; LevelProbe is not one"] },
        { Probe("\"settings\": { \"home\": \"@ghost\" }"), ["LevelProbe.settings.home: no object has the id 'ghost'"] },
        { Probe("\"spawnTemplate\": \"template:ghost\""), ["LevelProbe.spawnTemplate: no template is named 'ghost' (scenes/ghost.template.json is not a file)"] },
        { Probe("\"spawnTemplate\": \"template:../secret\""), ["LevelProbe.spawnTemplate: expected a template name"] },
        { Probe("\"spawnTemplateCounter\": \"template:plain\""), ["LevelProbe.spawnTemplateCounter: expected a template with a Counter on its root object; 'plain' has none"] },
        { """{ "objects": [ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ] }""",
            ["$.objects[1].id: the id 'x' is already used at $.objects[0].id"] },
        { """{ "objects": [ { "name": "A", "id": "a:b" } ] }""", ["$.objects[0].id: expected an id of letters"] },
        { """{ "objects": [ { "template": "ghost" } ] }""", ["$.objects[0].template: no template is named 'ghost'"] },
        { """{ "objects": [ { "template": "selfish" } ] }""",
            ["scenes/selfish.template.json: $.objects[0].children[0].template: the template 'selfish' includes itself (selfish > selfish)"] },
        { """{ "objects": [ { "template": "loop_a" } ] }""", ["the template 'loop_a' includes itself (loop_a > loop_b > loop_a)"] },
        { """{ "objects": [ { "template": "pair" } ] }""", ["scenes/pair.template.json: $.objects: expected exactly one root object in a template, found 2"] },
        { """{ "objects": [ { "template": "broken" } ] }""", ["scenes/broken.template.json: not valid JSON"] },
        { """{ "objects": [ { "template": "dangling" } ] }""", ["scenes/dangling.template.json: $.objects[0].components[0].LevelProbe.target: no object has the id 'outside'"] },
        { Binding("Subtract", ""), ["$.objects[0].components[0].ClickSource.onClick[0].method: expected a method that a behaviour on 'Counter' can receive: 'Subtract' without an argument; none of its behaviours (Counter) has a public method of that name"] },
        { Binding("Add", ", \"argument\": \"ten\""), ["onClick[0].method: expected a method that a behaviour on 'Counter' can receive: 'Add' with a String argument; the methods of that name there: Counter.Add(Int32)"] },
    };

    /// <summary>
    /// The whole set of templates is written beside the scene for each row, so a row can name one
    /// without setting it up. Fragments are matched separately, which leaves the message free to
    /// hold other text and further errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedNamingFilePathAndExpectation(string scene, string[] fragments)
    {
        using LevelFolder folder = WithTemplates().Scene("bad", scene);
        // Fails the test if the file is accepted or if another type of exception comes out, since
        // Assert.Throws wants exactly this type.
        SceneLoadException e = folder.LoadFails("bad");
        // The opening names the scene as it was asked for; the file name comes later, with the
        // error itself.
        Assert.StartsWith("Scene \"bad\" cannot be loaded:", e.Message, StringComparison.Ordinal);
        foreach (string fragment in fragments)
        {
            // The full message is passed as the failure text, so a mismatch shows what the loader
            // really said.
            Assert.True(e.Message.Contains(fragment, StringComparison.Ordinal), e.Message);
        }
    }

    /// <summary>
    /// Only "plain" is valid; it serves rows where the fault lies in how a template is used.
    /// "selfish" includes itself directly and "loop_a" through "loop_b", "pair" has two roots, and
    /// "broken" stops in mid-JSON. "dangling" points at an id that its own file does not define.
    /// The names appear in expected messages, so they must change together with the rows.
    /// </summary>
    private static LevelFolder WithTemplates() => new LevelFolder()
        .Template("selfish", """{ "objects": [ { "name": "S", "children": [ { "template": "selfish" } ] } ] }""")
        .Template("loop_a", """{ "objects": [ { "name": "A", "children": [ { "template": "loop_b" } ] } ] }""")
        .Template("loop_b", """{ "objects": [ { "name": "B", "children": [ { "template": "loop_a" } ] } ] }""")
        .Template("pair", """{ "objects": [ { "name": "One" }, { "name": "Two" } ] }""")
        .Template("plain", """{ "objects": [ { "name": "Plain" } ] }""")
        .Template("broken", """{ "objects": [ """)
        .Template("dangling", """{ "objects": [ { "name": "D", "components": [ { "LevelProbe": { "target": "@outside" } } ] } ] }""");

    /// <summary>
    /// Sixty unknown settings give sixty separate errors in one load. This shows that the loader
    /// carries on after the first error, and that the list stops at 50 while the count does not.
    /// </summary>
    [Fact]
    public void AllErrorsComeInOneExceptionUpToTheCap()
    {
        // Builds "x0": 0 to "x59": 59, none of which is a setting of LevelProbe.
        string settings = string.Join(", ", Enumerable.Range(0, 60).Select(i => $"\"x{i}\": {i}"));
        using LevelFolder folder = new LevelFolder().Scene("many", Probe(settings));
        SceneLoadException e = folder.LoadFails("many");
        // The heading gives the full number found, not the number listed.
        Assert.StartsWith("Scene \"many\" cannot be loaded: 60 errors", e.Message, StringComparison.Ordinal);
        Assert.Contains("LevelProbe.x0:", e.Message, StringComparison.Ordinal);
        // x0 to x49 make up the 50 listed errors, in file order. The colon after the name ends the
        // match, so a short name cannot match the start of a longer one.
        Assert.Contains("LevelProbe.x49:", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("LevelProbe.x50:", e.Message, StringComparison.Ordinal);
        // 60 found less 50 listed leaves 10.
        Assert.EndsWith("... and 10 more", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Loads a good scene into a live world, then tries a bad one over it. Load has already
    /// asserted that the good scene raised no errors, so whatever is reported afterwards comes from
    /// the second attempt.
    /// </summary>
    [Fact]
    public void AFailedLoadMakesNothingAndTheCurrentSceneStays()
    {
        using LevelFolder folder = new LevelFolder()
            .Scene("good", """{ "objects": [ { "name": "Kept", "components": [ { "Counter": {} } ] } ] }""")
            .Scene("bad", Probe("\"speed\": -1"));
        using HeadlessHost host = folder.Load("good");
        // Held so that the object can be compared by identity later; one rebuilt under the same
        // name would not pass.
        SceneObject kept = host.World.FindByPath("/Kept")!;

        // Through the world a bad file gives false and a stored message, where preparing it
        // directly throws.
        Assert.False(host.World.Scenes.LoadSceneNow("bad"));

        Assert.Equal("good", host.World.Scenes.ActiveSceneName);
        // The bad file also describes a valid object, B. Finding a single object, and the same one
        // as before, shows that nothing from that file was created and that the old scene was not
        // torn down and loaded again.
        Assert.Same(kept, Assert.Single(host.World.Objects));
        Assert.True(kept.ActiveInHierarchy);
        // The reason stays readable in LastError after the call has returned.
        Assert.Contains("LevelProbe.speed: expected a number greater than 0", host.World.Scenes.LastError, StringComparison.Ordinal);
        // The failure must also reach the log's notices, naming the scene.
        Assert.Contains(host.World.Log.Notices, n => n.Contains("\"bad\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The folder is empty here, so both names are well formed and simply have no file behind them.
    /// </summary>
    [Fact]
    public void AMissingSceneOrTemplateIsRefusedByName()
    {
        using LevelFolder folder = new();
        // The message gives the path it looked for, relative to the assets folder, so the reader
        // knows which file to create.
        Assert.Contains("no scene is named 'nowhere' (expected the file scenes/nowhere.scene.json)", folder.LoadFails("nowhere").Message, StringComparison.Ordinal);
        using HeadlessHost host = folder.Host();
        // Instantiating a template from code throws, unlike LoadSceneNow, so a caller has to be
        // ready for the exception.
        var e = Assert.Throws<SceneLoadException>(() => host.World.Instantiate("ghost", Vector3.Zero, Quaternion.Identity));
        Assert.Contains("no template is named 'ghost'", e.Message, StringComparison.Ordinal);
        // HasScene answers false, without throwing, for a name that climbs out of the scenes
        // folder and back in.
        Assert.False(folder.Source().HasScene("../scenes/nowhere"));
    }
}
