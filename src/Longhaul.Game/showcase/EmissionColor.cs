using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>The glow a showcase lamp or icon shows for a light level: white times the level in gamma space, in all four channels.</summary>
internal static class EmissionColor
{
    public const string Parameter = "_EmissionColor";

    public static Color For(float level)
    {
        float g = MathUtil.LinearToGammaSpace(level);
        return new Color(g, g, g, g);
    }

    /// <summary>Writes the glow into the renderer's own copy of its material, so renderers sharing one do not light each other.</summary>
    public static void Write(MeshRenderer renderer, Color color) => renderer.GetMaterialInstance().SetColor(Parameter, color);
}
