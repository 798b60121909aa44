using Longhaul.Desktop.Rendering;
using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class DrawBatchesTests
{
    private static readonly GeneratedMesh Cab = new("cab", partCount: 2);
    private static readonly GeneratedMesh Tyre = new("tyre");

    private static MeshDrawItem Item(PrimitiveShape shape = PrimitiveShape.Sphere, float red = 0.25f, int lamps = 0,
        string? texture = null, GeneratedMesh? mesh = null, int part = 0, float x = 0f)
    {
        // Every item has a material of its own, as copies of a template do: equal values must still share a draw.
        var material = new Material { Color = new Color(red, 0.42f, 0.21f, 1f), Texture = texture };
        return new MeshDrawItem(null!, shape, material, Matrix4x4.CreateTranslation(x, 0f, 0f), x * x, mesh, part, lamps);
    }

    public static TheoryData<string, MeshDrawItem, MeshDrawItem, int, int> Pairs => new()
    {
        // name, first, second, batches with the surface counting, batches for depth alone
        { "two trees", Item(), Item(x: 5), 1, 1 },
        { "another colour", Item(), Item(red: 0.42f), 2, 1 },
        { "other lamps", Item(lamps: 1), Item(lamps: 3), 2, 1 },
        { "a texture", Item(), Item(texture: "grass"), 2, 1 },
        { "another shape", Item(), Item(PrimitiveShape.Box), 2, 2 },
        { "parts of one mesh", Item(mesh: Cab), Item(mesh: Cab, part: 1), 2, 2 },
        { "two meshes", Item(mesh: Cab), Item(mesh: Tyre), 2, 2 },
        { "one mesh, renderers with other shapes", Item(PrimitiveShape.Box, mesh: Tyre), Item(PrimitiveShape.Capsule, mesh: Tyre), 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ItemsShareADrawOnlyWhenTheyDrawAlike(string name, MeshDrawItem first, MeshDrawItem second, int bySurface, int byMesh)
    {
        var batches = new DrawBatches();
        batches.Group([first, second], bySurface: true);
        Assert.True(bySurface == batches.Batches.Length, name);
        batches.Group([first, second], bySurface: false);
        Assert.True(byMesh == batches.Batches.Length, name);
    }

    [Fact]
    public void EveryItemIsDrawnOnceAtItsOwnPlaceAndBatchesKeepTheListOrder()
    {
        // More items and kinds than the arrays first hold, so they must grow; nearest first, as a draw list comes.
        List<MeshDrawItem> items = [.. Enumerable.Range(0, 600).Select(i => Item(i % 3 == 0 ? PrimitiveShape.Box : PrimitiveShape.Sphere, red: i % 90 / 90f, x: i))];
        var batches = new DrawBatches();
        batches.Group(items, bySurface: true);

        var seen = new List<float>();
        int lastFirst = -1;
        foreach (DrawBatches.Batch batch in batches.Batches)
        {
            Assert.True(batch.First > lastFirst, "a batch stands where its first item stood");
            lastFirst = batch.First;
            MeshDrawItem first = items[batch.First];
            Assert.Equal(SurfaceLook.Of(first.Material), batch.Look);
            float previous = float.NegativeInfinity;
            foreach (Matrix4x4 transform in batches.Transforms(batch))
            {
                // raylib's layout holds the translation in the last column.
                float x = transform.M14;
                var item = items[(int)x];
                Assert.Equal(GlSpace.ModelMatrix(item.LocalToWorld), transform);
                Assert.Equal(first.Shape, item.Shape);
                Assert.Equal(first.Material.Color, item.Material.Color);
                Assert.True(x > previous, "a batch keeps its items nearest first");
                previous = x;
                seen.Add(x);
            }
        }
        Assert.Equal(Enumerable.Range(0, 600).Select(i => (float)i), seen.Order());

        // A shorter list afterwards leaves nothing of the longer one behind.
        batches.Group(items.GetRange(0, 2), bySurface: true);
        Assert.Equal(2, batches.Batches.Length);
        Assert.Equal(1, batches.Batches[1].Count);
    }
}
