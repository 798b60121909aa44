/*
 * Checks materials that are kept in files of their own and named by "material:" settings. Folder
 * sets up one paint file, a car template that uses it on two renderers and a scene with two cars.
 * The first test follows that one material through placed templates and a runtime copy, then takes
 * a renderer's own instance and shows that changing it leaves the shared one alone. The other
 * tests cover a name with no file and a file with a bad key, where the error must name the file at
 * fault.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Content;

public class SharedMaterialTests
{
    /// <summary>
    /// The door's list mixes the shared paint with a material written in place, so both kinds of
    /// ownership can be compared on one renderer.
    /// </summary>
    private static LevelFolder Folder() => new LevelFolder()
        .Write("paint.material.json", """{ "Color": "#204080", "EmissionTint": "#ff0000" }""")
        .Template("car", """
            { "objects": [ { "name": "Car", "components": [ { "MeshRenderer": { "Material": "material:paint" } } ],
              "children": [ { "name": "Door", "components": [ { "MeshRenderer": { "Materials": ["material:paint", { "Color": "#000000" }] } } ] } ] } ] }
            """)
        .Scene("yard", """{ "objects": [ { "template": "car", "name": "Car A" }, { "template": "car", "name": "Car B" } ] }""");

    [Fact]
    public void A_named_material_is_one_object_for_every_user_and_copy_and_an_instance_is_a_renderers_own()
    {
        using LevelFolder folder = Folder();
        using HeadlessHost host = folder.Load("yard");
        World world = host.World;
        MeshRenderer a = world.FindByPath("/Car A")!.GetComponent<MeshRenderer>()!;
        MeshRenderer door = world.FindByPath("/Car B/Door")!.GetComponent<MeshRenderer>()!;
        SceneObject copy = world.Instantiate(world.FindByPath("/Car A")!, Vector3.Zero, Quaternion.Identity);
        Material paint = a.Material;
        Assert.Equal("paint", paint.SharedName);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), paint.EmissionTint);
        // The body belongs to Car A and the door to Car B, so the paint is shared across placed
        // copies as well as within one.
        Assert.Same(paint, door.Materials[0]);
        Assert.Same(paint, copy.GetComponent<MeshRenderer>()!.Material);
        // A material written in place has no name to share it by, so the copied door has its own.
        Assert.NotSame(door.Materials[1], copy.Transform.Find("Door")!.SceneObject.GetComponent<MeshRenderer>()!.Materials[1]);

        // From this call on the renderer uses its own instance, and a second call returns that
        // instance instead of making another.
        Material own = a.GetMaterialInstance();
        own.SetColor("_EmissionColor", Color.White);
        Assert.NotSame(paint, own);
        Assert.Same(own, a.GetMaterialInstance());
        // The white was set on the instance; black here shows that it did not reach the paint
        // other renderers use.
        Assert.Equal(Color.Black, paint.Emission);
        Assert.Same(paint, door.Material);
    }

    /// <summary>
    /// A name that climbs out of the folder gets the same answer as a missing one, and the error
    /// names the scene that asked for it.
    /// </summary>
    [Theory]
    [InlineData("material:missing", "no material is named 'missing'")]
    [InlineData("material:../escape", "no material is named '../escape'")]
    public void A_material_name_without_its_file_is_refused_naming_the_place(string value, string message)
    {
        using LevelFolder folder = new LevelFolder().Scene("bad", $$"""{ "objects": [ { "name": "Box", "components": [ { "MeshRenderer": { "Material": "{{value}}" } } ] } ] }""");
        SceneLoadException e = folder.LoadFails("bad");
        Assert.Contains("scenes/bad.scene.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_material_file_is_refused_with_its_own_file_and_place()
    {
        using LevelFolder folder = new LevelFolder()
            .Write("rust.material.json", """{ "Colour": "#ff0000" }""")
            .Scene("bad", """{ "objects": [ { "name": "Box", "components": [ { "MeshRenderer": { "Material": "material:rust" } } ] } ] }""");
        SceneLoadException e = folder.LoadFails("bad");
        // The scene is in order and the material file is not, so the error names the latter.
        // "Colour" is refused as an unknown key; if it were passed over, the misspelling would go
        // unnoticed.
        Assert.Contains("scenes/rust.material.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("Colour", e.Message, StringComparison.Ordinal);
    }
}
