namespace Longhaul.Host.Rendering;

/// <summary>Draws one primitive with a material at its object's transform.</summary>
public sealed class MeshRenderer : RenderComponent
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The material; level files give its colour and options inline.</summary>
    public Material Material { get; set; } = new();

    public bool Enabled { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    internal override void CopyStateFrom(Component source, CloneMap map) =>
        Material = new Material(((MeshRenderer)source).Material);
}
