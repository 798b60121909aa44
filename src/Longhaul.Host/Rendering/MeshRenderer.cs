namespace Longhaul.Host.Rendering;

/// <summary>
/// Draws a primitive, or a mesh the game built (<see cref="Mesh"/>), with its materials at its object's transform.
/// A material named "material:NAME" in the level file is shared with every other user; any other is this renderer's own.
/// </summary>
public sealed class MeshRenderer : RenderComponent
{
    private List<Material> materials = [new()];

    /// <summary>The primitive drawn, a unit shape scaled by the object.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>A mesh built in code, drawn instead of <see cref="Shape"/>; none draws the primitive.</summary>
    [NotCopied]
    public GeneratedMesh? Mesh { get; set; }

    /// <summary>The first material (the whole of a primitive, the first part of a mesh); level files give it inline or by name.</summary>
    public Material Material
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// One material per part of <see cref="Mesh"/>, in part order; a part beyond the list draws with the last one.
    /// Setting an empty list keeps the first material.
    /// </summary>
    public List<Material> Materials
    {
        get => materials;
        set => materials = value is { Count: > 0 } ? value : [materials[0]];
    }

    /// <summary>A disabled renderer draws nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the mesh darkens what lies behind it from the sun or the moon.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The material a part draws with.</summary>
    public Material MaterialOfPart(int part) => materials[Math.Min(part, materials.Count - 1)];

    /// <summary>
    /// This renderer's own copy of material <paramref name="index"/>, made on first use when the material is shared,
    /// so that changing it changes no other user.
    /// </summary>
    public Material GetMaterialInstance(int index = 0)
    {
        Material material = materials[index];
        if (material.SharedName != null)
        {
            materials[index] = material = new Material(material);
        }
        return material;
    }

    internal override void CopyStateFrom(Component source, CloneMap map)
    {
        var original = (MeshRenderer)source;
        Mesh = original.Mesh;
        materials = [.. original.materials.Select(m => m.SharedName != null ? m : new Material(m))];
    }
}
