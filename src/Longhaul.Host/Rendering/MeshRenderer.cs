namespace Longhaul.Host.Rendering;

/// <summary>Draws a primitive, or a mesh the game built (<see cref="Mesh"/>), with a material at its object's transform.</summary>
public sealed class MeshRenderer : RenderComponent
{
    /// <summary>The primitive drawn, a unit shape scaled by the object.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>A mesh built in code, drawn instead of <see cref="Shape"/>; none draws the primitive.</summary>
    [NotCopied]
    public GeneratedMesh? Mesh { get; set; }

    /// <summary>The material; level files give its colour and options inline.</summary>
    public Material Material { get; set; } = new();

    /// <summary>A disabled renderer draws nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the mesh darkens what lies behind it from the sun or the moon.</summary>
    public bool CastShadows { get; set; } = true;

    internal override void CopyStateFrom(Component source, CloneMap map)
    {
        var original = (MeshRenderer)source;
        Mesh = original.Mesh;
        Material = new Material(original.Material);
    }
}
