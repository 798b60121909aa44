using Material = Longhaul.Host.Rendering.Material;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// What the lit shader reads of a material, in the form its uniforms take: two surfaces with equal looks draw alike,
/// so they can share a draw, and a uniform that already holds its value need not be set again.
/// </summary>
/// <param name="BaseColor">Linear colour, with the alpha a transparent surface blends by (1 for an opaque one).</param>
/// <param name="Emission">Linear light given off, the emission times its tint.</param>
/// <param name="UvTransform">Texture offset in xy, repeats in zw.</param>
/// <param name="Texture">The texture's name, or none for plain colour.</param>
internal readonly record struct SurfaceLook(Vector4 BaseColor, Vector3 Emission, bool Unlit, Vector4 UvTransform, string? Texture)
{
    public static SurfaceLook Of(Material material)
    {
        float alpha = material.Transparent ? material.Color.A : 1f;
        return new SurfaceLook(
            new Vector4(ColorSpace.Linear(material.Color), alpha),
            ColorSpace.Linear(material.Emission * material.EmissionTint),
            material.Unlit,
            new Vector4(material.TextureOffset, material.TextureScale.X, material.TextureScale.Y),
            string.IsNullOrEmpty(material.Texture) ? null : material.Texture);
    }
}
