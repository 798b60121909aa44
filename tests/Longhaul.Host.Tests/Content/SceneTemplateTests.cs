/*
 * Checks templates: how they are placed in scenes with overrides, copied by name, referred to from
 * settings and stopped when they nest or multiply too far. Tests that load write templates and
 * scenes into a LevelFolder and inspect the world, while the two limit tests expect LoadFails to
 * return a SceneLoadException. The difference to keep in mind is between a template's asset, made
 * once per world and kept out of its objects, and the copies made from it. References inside a
 * template follow the copy, but a "template:" setting goes on pointing at the asset.
 */
using Longhaul.Host.Content;

namespace Longhaul.Host.Tests.Content;

public class SceneTemplateTests
{
    /// <summary>
    /// Cab points at its own root both by id and by path, so the tests can see whether such
    /// references land in the right copy. The total of 1 and the offset (0, 1.5, 2) are the numbers
    /// that later assertions trace.
    /// </summary>
    private static LevelFolder WithTruck() => new LevelFolder().Template("truck", """
        { "objects": [ { "name": "Truck", "id": "root", "tag": "Vehicle", "components": [ { "Counter": { "total": 1 } } ],
          "children": [ { "name": "Cab", "position": [0, 1.5, 2],
            "components": [ { "LevelProbe": { "target": "@root", "anchor": "/Truck/Cab", "buddy": "@root" } }, { "OrderWitness": {} } ] } ] } ] }
        """);

    /// <summary>
    /// Both entries place the same template, so the id "root" occurs twice in the scene and must
    /// not clash.
    /// </summary>
    [Fact]
    public void APlacedTemplateTakesTheEntrysOverridesAndKeepsItsIdsApart()
    {
        using LevelFolder folder = WithTruck().Scene("yard", """
            { "objects": [
              { "template": "truck", "name": "Truck A", "id": "a", "position": [5, 0, 0],
                "components": [ { "LevelProbe": { "target": "@b", "anchor": "/Truck A/Cab" } } ], "children": [ { "name": "Trailer" } ] },
              { "template": "truck", "id": "b", "tag": "Player", "active": false }
            ] }
            """);
        using HeadlessHost host = folder.Load("yard");
        SceneObject a = host.World.FindByPath("/Truck A")!;
        // This entry gives no name, so the object keeps the template's name and is found as
        // /Truck.
        SceneObject b = host.World.FindByPath("/Truck")!;

        // Position comes from the entry and the tag from the template, as the entry for Truck A
        // sets no tag.
        Assert.Equal((new Vector3(5, 0, 0), "Vehicle"), (a.Transform.Position, a.Tag));
        Assert.Equal(("Player", false), (b.Tag, b.ActiveSelf));
        // The template's children come first and the entry's are added after them; the components
        // below follow the same order.
        Assert.Equal(["Cab", "Trailer"], a.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal([typeof(Counter), typeof(LevelProbe)], a.Components.Select(c => c.GetType()));
        // The entry's own settings use the scene's ids and paths...
        LevelProbe added = a.GetComponent<LevelProbe>()!;
        Assert.Same(b, added.target);
        Assert.Same(a.Transform.Find("Cab"), added.anchor);
        // ...and each copy's inner references point into that copy, even where the entry renamed the root.
        foreach (SceneObject truck in new[] { a, b })
        {
            SceneObject cab = truck.Transform.Find("Cab")!.SceneObject;
            LevelProbe inner = cab.GetComponent<LevelProbe>()!;
            // The template says "/Truck/Cab" for the anchor, yet under the renamed Truck A it must
            // still give that truck's own Cab.
            Assert.Equal((truck, cab.Transform, truck.GetComponent<Counter>()), (inner.target!, inner.anchor!, inner.buddy!));
        }
    }

    [Fact]
    public void InstantiateByNameCopiesTheTemplateMadeOncePerWorldAsAnAsset()
    {
        using LevelFolder folder = WithTruck();
        using HeadlessHost host = folder.Host();
        SceneObject asset = host.World.Scenes.Source.GetTemplate(host.World, "truck");

        // A second request returns the same object, so the template is built once for this world.
        Assert.Same(asset, host.World.Scenes.Source.GetTemplate(host.World, "truck"));
        Assert.True(asset.IsAsset);
        Assert.DoesNotContain(asset, host.World.Objects);
        // The template holds an OrderWitness, so an empty journal proves that building the asset
        // runs no lifecycle method.
        Assert.Empty(host.World.GetService<OrderWitness.Journal>().Lines);

        SceneObject copy = host.World.Instantiate("truck", new Vector3(0, 0, 10), Quaternion.Identity);

        Assert.False(copy.IsAsset);
        Assert.True(copy.ActiveInHierarchy);
        // The cab's local offset is added to the place asked for: y is 0 + 1.5 and z is 10 + 2 =
        // 12.
        Assert.Equal(new Vector3(0, 1.5f, 12), copy.Transform.Find("Cab")!.Position);
        Assert.Same(copy, copy.Transform.Find("Cab")!.SceneObject.GetComponent<LevelProbe>()!.target);
        // The count is 1 and not 2, so the asset's own witness is not seen as part of the world.
        Assert.Equal(["Cab.Create sees 1", "Cab.Activate sees 1"], host.World.GetService<OrderWitness.Journal>().Lines);
        using HeadlessHost other = folder.Host();
        // The second host reads the same folder but has its own world, and assets are not shared
        // between worlds.
        Assert.NotSame(asset, other.World.Scenes.Source.GetTemplate(other.World, "truck"));
    }

    /// <summary>
    /// The spawner names itself as its template. The load must hand out the asset it is already
    /// building, or it would start on the same template again without end.
    /// </summary>
    [Fact]
    public void ATemplateSettingHoldsTheAssetToCopyEvenInsideItself()
    {
        using LevelFolder folder = WithTruck()
            .Template("spawner", """{ "objects": [ { "name": "Spawner", "components": [ { "LevelProbe": { "spawnTemplate": "template:spawner" } } ] } ] }""")
            .Scene("depot", """
                { "objects": [ { "name": "Depot", "components": [ { "LevelProbe": { "spawnTemplate": "template:truck", "spawnTemplateCounter": "template:truck" } } ] },
                               { "template": "spawner" } ] }
                """);
        using HeadlessHost host = folder.Load("depot");
        SceneObject truck = host.World.Scenes.Source.GetTemplate(host.World, "truck");
        SceneObject spawner = host.World.Scenes.Source.GetTemplate(host.World, "spawner");
        LevelProbe depot = host.World.FindByPath("/Depot")!.GetComponent<LevelProbe>()!;

        Assert.Same(truck, depot.spawnTemplate);
        // For a field of a component type, the same "template:truck" gives the component on the
        // asset.
        Assert.Same(truck.GetComponent<Counter>(), depot.spawnTemplateCounter);
        Assert.Same(spawner, spawner.GetComponent<LevelProbe>()!.spawnTemplate);
        Assert.Same(spawner, host.World.FindByPath("/Spawner")!.GetComponent<LevelProbe>()!.spawnTemplate);
        SceneObject copy = host.World.Instantiate(depot.spawnTemplate!, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, copy.GetComponent<Counter>()!.total);
    }

    [Fact]
    public void ACopysNestedSettingsAreItsOwnAndPointIntoTheCopy()
    {
        using LevelFolder folder = new LevelFolder().Template("panel", """
            { "objects": [ { "name": "Panel", "id": "panel", "components": [ { "Counter": {} },
              { "ClickSource": { "onClick": [ { "target": "@panel", "method": "Add", "argument": 2 } ] } },
              { "LevelProbe": { "settings": { "home": "@panel" } } } ] } ] }
            """);
        using HeadlessHost host = folder.Host();
        SceneObject first = host.World.Instantiate("panel", Vector3.Zero, Quaternion.Identity);
        SceneObject second = host.World.Instantiate("panel", Vector3.Zero, Quaternion.Identity);

        // Only the first panel is clicked. Had the copied call kept its old target, or had the two
        // copies shared one, the totals would not be 2 and 0.
        first.GetComponent<ClickSource>()!.Click();

        Assert.Equal((2, 0), (first.GetComponent<Counter>()!.total, second.GetComponent<Counter>()!.total));
        Assert.Same(second, second.GetComponent<LevelProbe>()!.settings!.home);
        // The entries of the list must be copied too; a copied list with shared entries would let
        // a change in one panel reach the other.
        Assert.NotSame(first.GetComponent<ClickSource>()!.onClick[0], second.GetComponent<ClickSource>()!.onClick[0]);
    }

    [Theory]
    [InlineData(false)] // each template places the next as a child
    [InlineData(true)] // each template names the next in a setting
    public void ALongChainOfTemplatesIsAnErrorNamingTheChain(bool byField)
    {
        using var folder = new LevelFolder();
        for (int i = 0; i < 5000; i++)
        {
            // The text brings its own leading comma, so the last template, t4999, is still valid
            // JSON with nothing but a name.
            string next = i == 4999 ? "" : byField
                ? $$""", "components": [ { "LevelProbe": { "spawnTemplate": "template:t{{i + 1}}" } } ]"""
                : $$""", "children": [ { "template": "t{{i + 1}}" } ]""";
            folder.Template($"t{i}", $$"""{ "objects": [ { "name": "N{{i}}"{{next}} } ] }""");
        }
        folder.Scene("chain", """{ "objects": [ { "template": "t0" } ] }""");

        SceneLoadException e = folder.LoadFails("chain");
        // The chain named runs from t0 to the template numbered MaxTemplateDepth, one more name
        // than the limit allows. The load thus ends in an ordinary exception and not in a stack
        // overflow, which no test could catch.
        Assert.Contains($"templates nest deeper than {LoadSession.MaxTemplateDepth}: t0 > t1 > ", e.Message, StringComparison.Ordinal);
        Assert.Contains($"t{LoadSession.MaxTemplateDepth - 1} > t{LoadSession.MaxTemplateDepth}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesThatMultiplyPastTheObjectBudgetAreAnError()
    {
        // Ten copies of the level below, seven levels deep: ten million objects from a few kilobytes.
        using LevelFolder folder = new LevelFolder().Template("n0", """{ "objects": [ { "name": "Leaf" } ] }""");
        // Each level is one object plus ten copies of the level below: 1, 11, 111 and so on, up to
        // 11,111,111 objects for n7.
        for (int level = 1; level <= 7; level++)
        {
            string copies = string.Join(", ", Enumerable.Repeat($$"""{ "template": "n{{level - 1}}" }""", 10));
            folder.Template($"n{level}", $$"""{ "objects": [ { "name": "N{{level}}", "children": [ {{copies}} ] } ] }""");
        }
        folder.Scene("swarm", """{ "objects": [ { "template": "n7" } ] }""");

        SceneLoadException e = folder.LoadFails("swarm");
        // The chain is only eight templates long, so the depth limit does not step in and it is
        // the object count that stops the load.
        Assert.Contains($"the level holds more than {LoadSession.MaxObjects} objects with its templates' copies (while placing n7 > n6 > ",
            e.Message, StringComparison.Ordinal);
    }
}
