/*
 * Loads small scene files and checks the world they give: values, references, object entries,
 * lifecycle order and bound calls. Apart from the build list test, which asks a SceneFileSource
 * directly, the tests write JSON through LevelFolder.Scene, load it by the same name into a
 * HeadlessHost and look objects up in host.World by path or by type. The tests share no state,
 * since each one makes its own folder. Host and folder are using declarations, so the host is
 * disposed before the folder it was loaded from. LevelProbe is the component whose fields cover
 * the kinds of value, and OrderWitness writes the lifecycle lines that the order tests read.
 */
using Longhaul.Host.Content;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Content;

public class SceneFileLoadTests
{
    /// <summary>
    /// One file sets a field of each kind, so a converter that breaks shows up here as one wrong
    /// assertion. The $schema key at the top must be accepted and otherwise passed over.
    /// </summary>
    [Fact]
    public void EveryKindOfValueReachesItsSetting()
    {
        using LevelFolder folder = new LevelFolder().Scene("values", """
            { "$schema": "scene.schema.json", "objects": [ { "name": "P", "components": [ { "LevelProbe": {
              "flag": true, "count": 7, "speed": 2.5, "ratio": 0.25, "small": 255, "label": null,
              "mode": "Drive", "flags": "Lit, Heavy", "size": [1, 2], "offset": [1, 2, 3], "plane": [0, 1, 0, 4],
              "turn": [0, 90, 0], "tint": "#ff800080", "steps": [3, -1], "names": ["x", "y"], "limit": 9,
              "settings": { "weight": 4, "points": [ { "x": 1, "y": 2 } ] }, "nudge": { "y": -1 },
              "Caption": "hello", "Enabled": false
            } } ] } ] }
            """);
        using HeadlessHost host = folder.Load("values");
        // The file sets Enabled to false on this component, so the lookup has to ask for inactive
        // ones too.
        LevelProbe p = host.World.FindFirst<LevelProbe>(includeInactive: true)!;

        Assert.True(p.flag);
        // 255 is the largest byte, so small sits on the edge of its range; the schema tests refuse
        // 256 for the same field.
        Assert.Equal((7, 2.5f, 0.25, (byte)255), (p.count, p.speed, p.ratio, p.small));
        Assert.Null(p.label);
        Assert.Equal(ProbeMode.Drive, p.mode);
        // Names split by a comma are combined with a bitwise or into one flags value.
        Assert.Equal(ProbeFlags.Lit | ProbeFlags.Heavy, p.flags);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(0, 1, 0, 4)), (p.size, p.offset, p.plane));
        // Three numbers are Euler angles in degrees. The field holds a quaternion, so the angle is
        // converted back and compared to three decimals.
        Assert.Equal(90f, MathUtil.ToEuler(p.turn).Y, 3);
        // The hex digits run red, green, blue, alpha: ff is 255/255 = 1, 80 is 128/255, 00 is 0,
        // and the last 80 is an alpha of 128/255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), p.tint);
        Assert.Equal([3, -1], p.steps);
        Assert.Equal(["x", "y"], p.names);
        Assert.Equal(9f, p.limit);
        Assert.Equal(4f, p.settings!.weight);
        // Assert.Single both proves that the list has one entry and returns it for the comparison.
        Assert.Equal(new ProbeOffset { x = 1, y = 2 }, Assert.Single(p.settings.points));
        // The file gives only y, so x must keep the value it has in a new ProbeOffset.
        Assert.Equal(new ProbeOffset { y = -1 }, p.nudge);
        Assert.Equal("hello", p.Caption);
        Assert.False(p.Enabled);
    }

    /// <summary>
    /// The first row gives enums as numbers: 1 is Drive and 6 is Loud | Heavy. It also gives a turn
    /// of four numbers, read as a quaternion, and a tint of three. The second row gives names and a
    /// tint of four numbers.
    /// </summary>
    [Theory]
    [InlineData("\"mode\": 1, \"flags\": 6, \"turn\": [0, 0.7071068, 0, 0.7071068], \"tint\": [1, 0.5, 0]", ProbeMode.Drive, ProbeFlags.Loud | ProbeFlags.Heavy)]
    [InlineData("\"mode\": \"Idle\", \"flags\": \"None\", \"turn\": [0, 180, 0, 0], \"tint\": [1, 0.5, 0, 1]", ProbeMode.Idle, ProbeFlags.None)]
    public void EnumsTakeNumbersAndRotationsAndColoursTakeEitherForm(string settings, ProbeMode mode, ProbeFlags flags)
    {
        using LevelFolder folder = new LevelFolder().Scene("forms", $$"""{ "objects": [ { "name": "P", "components": [ { "LevelProbe": { {{settings}} } } ] } ] }""");
        using HeadlessHost host = folder.Load("forms");
        LevelProbe p = host.World.FindFirst<LevelProbe>()!;
        Assert.Equal((mode, flags), (p.mode, p.flags));
        // The second row's quaternion [0, 180, 0, 0] has length 180, so this holds only if the
        // loader normalises what it reads.
        Assert.Equal(1f, p.turn.Length(), 4);
        // Both rows must give the same colour, so a tint without a fourth number gets an alpha of
        // 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), p.tint);
    }

    [Fact]
    public void ReferencesPointAtTheBuiltObjectsAndComponents()
    {
        using LevelFolder folder = new LevelFolder().Scene("refs", """
            { "objects": [
              { "name": "P", "components": [ { "LevelProbe": {
                "target": "@truck", "anchor": "/Truck/Cab", "buddy": "@truck", "stops": ["/Truck", "@cab", null],
                "settings": { "home": "/Truck/Cab" } } } ] },
              { "name": "Truck", "id": "truck", "components": [ { "LevelProbe": { "buddy": "@cab:Counter" } }, { "Counter": {} } ],
                "children": [ { "name": "Cab", "id": "cab", "components": [ { "Counter": { "total": 2 } } ] } ] }
            ] }
            """);
        using HeadlessHost host = folder.Load("refs");
        SceneObject truck = host.World.FindByPath("/Truck")!;
        SceneObject cab = host.World.FindByPath("/Truck/Cab")!;
        LevelProbe p = host.World.FindByPath("/P")!.GetComponent<LevelProbe>()!;

        Assert.Same(truck, p.target);
        Assert.Same(cab.Transform, p.anchor);
        // Truck lists a LevelProbe before its Counter, so the component is picked by type and not
        // by position.
        Assert.Same(truck.GetComponent<Counter>(), p.buddy);
        // A null entry keeps its place in the list; dropping it would shift the entries after it.
        Assert.Equal<SceneObject?>([truck, cab, null], p.stops);
        Assert.Same(cab, p.settings!.home);
        Assert.Same(cab.GetComponent<Counter>(), truck.GetComponent<LevelProbe>()!.buddy);
    }

    [Fact]
    public void ObjectEntriesGiveNamePoseTagLayerActivityAndHostSettings()
    {
        using LevelFolder folder = new LevelFolder().Scene("objects", """
            { "objects": [ { "name": "Crate", "tag": "Cargo", "layer": "Water", "position": [1, 2, 3], "rotation": [0, 90, 0],
                "scale": [2, 2, 2],
                "components": [ { "MeshRenderer": { "Shape": "Cylinder", "Material": { "Color": "#ff0000", "Unlit": true } } },
                                { "Light": { "Type": "Spot", "SpotAngle": 45 } } ],
                "children": [ { "name": "Lid", "active": false, "layer": 2, "position": [0, 1, 0] } ] } ] }
            """);
        using HeadlessHost host = folder.Load("objects");
        SceneObject crate = host.World.FindByPath("/Crate")!;
        SceneObject lid = host.World.FindByPath("/Crate/Lid")!;

        // The layer name "Water" stands for number 4, while Lid gives its layer directly as the
        // number 2.
        Assert.Equal(("Cargo", 4), (crate.Tag, crate.Layer));
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.Position);
        Assert.Equal(90f, crate.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), crate.Transform.LocalScale);
        MeshRenderer mesh = crate.GetComponent<MeshRenderer>()!;
        Assert.Equal((PrimitiveShape.Cylinder, Color.Red, true), (mesh.Shape, mesh.Material.Color, mesh.Material.Unlit));
        Assert.Equal((LightType.Spot, 45f), (crate.GetComponent<Light>()!.Type, crate.GetComponent<Light>()!.SpotAngle));
        // Lid is switched off by its own entry, so both flags are false; the next assertion shows
        // that this does not reach up to its parent.
        Assert.Equal((false, false, 2), (lid.ActiveSelf, lid.ActiveInHierarchy, lid.Layer));
        Assert.True(crate.ActiveInHierarchy);
    }

    [Fact]
    public void ABehaviourPlacedDisabledIsCreatedButNotActivated()
    {
        using LevelFolder folder = new LevelFolder().Scene("off", """
            { "objects": [ { "name": "On", "components": [ { "OrderWitness": {} } ] },
                           { "name": "Off", "components": [ { "OrderWitness": { "Enabled": false } } ] } ] }
            """);
        using HeadlessHost host = folder.Load("off");
        // FirstFrame lines are written when a frame runs, not during the load, so without this
        // step their absence would prove nothing.
        host.RunFrames(1);
        List<string> lines = host.World.GetService<OrderWitness.Journal>().Lines;
        // Create runs even for a disabled behaviour, so code in it cannot count on the behaviour
        // being enabled.
        Assert.Contains(lines, l => l.StartsWith("Off.Create", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Off.Activate", StringComparison.Ordinal) || l.StartsWith("Off.FirstFrame", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWholeSceneIsCreatedAndActivatedBeforeAnyFirstFrame()
    {
        using LevelFolder folder = new LevelFolder().Scene("order", """
            { "objects": [
              { "name": "A", "components": [ { "OrderWitness": {} } ], "children": [ { "name": "A1", "components": [ { "OrderWitness": {} } ] } ] },
              { "name": "B", "components": [ { "OrderWitness": {} } ] }
            ] }
            """);
        using HeadlessHost host = folder.Load("order");
        List<string> lines = host.World.GetService<OrderWitness.Journal>().Lines;
        // Three witnesses write one Create and one Activate line each while the scene loads, which
        // makes 3 × 2 = 6.
        Assert.Equal(6, lines.Count);
        // The count of 3 on all six lines matches the three witnesses in the file, so none of them
        // ran while another was still missing.
        Assert.All(lines, l => Assert.EndsWith("sees 3", l, StringComparison.Ordinal));

        host.RunFrames(1);

        // Skipping the six load lines leaves those of the first frame. They come in file order
        // with a child straight after its parent: A, A1, B.
        Assert.Equal(["A.FirstFrame sees 3", "A1.FirstFrame sees 3", "B.FirstFrame sees 3"], lines.Skip(6));
    }

    /// <summary>
    /// Left and Right both hold a type named Widget, so the short name does not settle which is
    /// meant; the schema tests refuse it.
    /// </summary>
    [Fact]
    public void AnAmbiguousTypeNameLoadsByItsFullName()
    {
        using LevelFolder folder = new LevelFolder().Scene("full", """
            { "objects": [ { "name": "W", "components": [ { "Longhaul.Host.Tests.Content.Right.Widget": { "right": 3 } } ] } ] }
            """);
        using HeadlessHost host = folder.Load("full");
        Assert.Equal(3, host.World.FindFirst<Right.Widget>()!.right);
    }

    [Fact]
    public void ABoundCallThatATargetBehaviourCanReceiveLoadsAndCalls()
    {
        using LevelFolder folder = new LevelFolder().Scene("bound", """
            { "objects": [
              { "name": "Button", "components": [ { "ClickSource": { "onClick": [
                { "target": "@counter", "method": "Add", "argument": 3 },
                { "target": "@counter", "method": "Reset" },
                { "target": "@counter", "method": "Add", "argument": 5 } ] } } ] },
              { "name": "Counter", "id": "counter", "components": [ { "LevelProbe": {} }, { "Counter": {} } ] }
            ] }
            """);
        using HeadlessHost host = folder.Load("bound");
        // The calls run in file order: Add 3, Reset, Add 5. That leaves 5, where a skipped Reset
        // would leave 8 and a Reset run last would wipe the 5. The target also carries a
        // LevelProbe, so the method has to be found on the Counter beside it.
        host.World.FindFirst<ClickSource>()!.Click();
        Assert.Equal(5, host.World.FindFirst<Counter>()!.total);
    }

    [Fact]
    public void TheBuildListComesFromBuildJson()
    {
        using LevelFolder folder = new LevelFolder().Write("build.json", """{ "scenes": ["menu", "level_1", 3] }""");
        var log = new HostLog();
        var source = new SceneFileSource(folder.Root, log);
        // An entry that is not a string is dropped with a log message, and the names around it
        // keep their order; one bad entry does not empty the list.
        Assert.Equal(["menu", "level_1"], source.BuildList);
        Assert.True(log.Contains("3 is left out"));
    }
}
