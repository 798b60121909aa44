using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// A draw list cut into batches that each go out as one draw: the items of a batch share their mesh (the primitive,
/// or the same part of the same built mesh) and, when the surface counts, their look and lamps. A batch stands where
/// its first item stood and keeps its items' order, so a list sorted nearest first stays roughly so. The arrays are
/// kept from list to list: grouping allocates only when a list outgrows every earlier one.
/// </summary>
internal sealed class DrawBatches
{
    private readonly Dictionary<Key, int> open = [];
    private Batch[] batches = new Batch[64];
    private int[] batchOfItem = new int[256];
    private Matrix4x4[] transforms = new Matrix4x4[256];
    private int count;

    /// <summary>One draw: the item whose mesh and material it draws with, its look, and its span of <see cref="Transforms"/>.</summary>
    public record struct Batch(int First, SurfaceLook Look, int Start, int Count);

    /// <summary>The batches of the last <see cref="Group"/>, in drawing order.</summary>
    public ReadOnlySpan<Batch> Batches => batches.AsSpan(0, count);

    /// <summary>The model matrices of a batch's items in raylib's layout (OpenGL space, columns), in list order.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms(in Batch batch) => transforms.AsSpan(batch.Start, batch.Count);

    /// <summary>
    /// Groups <paramref name="items"/>. With <paramref name="bySurface"/> false only the mesh counts (a depth pass,
    /// which reads no material), and every batch's look is the default.
    /// </summary>
    public void Group(IReadOnlyList<MeshDrawItem> items, bool bySurface)
    {
        open.Clear();
        count = 0;
        int n = items.Count;
        if (batchOfItem.Length < n)
        {
            batchOfItem = new int[Math.Max(n, batchOfItem.Length * 2)];
            transforms = new Matrix4x4[batchOfItem.Length];
        }
        for (int i = 0; i < n; i++)
        {
            MeshDrawItem item = items[i];
            SurfaceLook look = bySurface ? SurfaceLook.Of(item.Material) : default;
            // A built mesh is the whole of what is drawn; its renderer's shape setting means nothing then.
            var key = new Key(item.Mesh == null ? item.Shape : default, item.Mesh, item.Part, look, bySurface ? item.LampMask : 0);
            if (!open.TryGetValue(key, out int b))
            {
                b = count;
                open.Add(key, b);
                if (count == batches.Length)
                {
                    Array.Resize(ref batches, count * 2);
                }
                batches[count++] = new Batch(i, look, 0, 0);
            }
            batches[b].Count++;
            batchOfItem[i] = b;
        }
        // Each batch's items lie together in the transforms, in the order the list had them.
        int start = 0;
        for (int b = 0; b < count; b++)
        {
            ref Batch batch = ref batches[b];
            batch.Start = start;
            start += batch.Count;
            batch.Count = 0;
        }
        for (int i = 0; i < n; i++)
        {
            ref Batch batch = ref batches[batchOfItem[i]];
            transforms[batch.Start + batch.Count++] = GlSpace.ModelMatrix(items[i].LocalToWorld);
        }
    }

    private readonly record struct Key(PrimitiveShape Shape, GeneratedMesh? Mesh, int Part, SurfaceLook Look, int LampMask);
}
