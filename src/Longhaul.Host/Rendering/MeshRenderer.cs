namespace Longhaul.Host.Rendering;

/// <summary>Draws one primitive with a material at its object's transform.</summary>
public sealed class MeshRenderer : RenderComponent
{
    /// <summary>The primitive drawn, a unit shape scaled by the object.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The material; level files give its colour and options inline.</summary>
    public Material Material { get; set; } = new();

    /// <summary>A disabled renderer draws nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the mesh should cast shadows; level data keeps it, though the renderer draws no shadows yet.</summary>
    public bool CastShadows { get; set; } = true;

    internal override void CopyStateFrom(Component source, CloneMap map) =>
        Material = new Material(((MeshRenderer)source).Material);
}
