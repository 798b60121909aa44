using Longhaul.Host.UI;
using Raylib_cs;
using Transform = Longhaul.Host.Transform;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws the world texts in 3D, with the camera's transparent surfaces. Glyphs come from the UI font
/// rasterised large and scaled to the text's character size. A text is drawn only from its readable side, so it
/// never shows mirrored.
/// </summary>
internal sealed class WorldTextRenderer
{
    /// <summary>Pixel size the glyphs are rasterised at; world texts are scaled from it.</summary>
    private const int GlyphPixels = 64;

    private readonly FontCache fonts;
    private readonly TextBlock block = new();

    public WorldTextRenderer(FontCache fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Draws a camera's <paramref name="texts"/> as seen from <paramref name="camera"/>, in its transparent pass: depth writes off
    /// (a glyph's clear corners would cut holes in the glyphs behind it) and the blending that keeps the target opaque.
    /// </summary>
    public void Draw(IReadOnlyList<WorldText> texts, Transform camera)
    {
        if (texts.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < texts.Count; i++)
        {
            DrawOne(texts[i], camera);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(WorldText t, Transform camera)
    {
        Quaternion reading = t.ReadingRotation(camera);
        Vector3 position = t.Transform.Position;
        // The reader looks along the reading forward: from behind, the text would read mirrored, so it is not drawn.
        if (Vector3.Dot(position - camera.Position, Vector3.Transform(Vector3.UnitZ, reading)) <= 0f)
        {
            return;
        }
        Font font = fonts.Get(GlyphPixels, mipmapped: true);
        float spacing = fonts.Spacing(GlyphPixels);
        block.Layout(t.Text, font, GlyphPixels, spacing, wrap: false, float.MaxValue);
        float lineHeight = GlyphPixels * TextBlock.LineSpacing;
        float height = GlyphPixels + lineHeight * (block.Lines.Count - 1);
        float width = block.Width(font, GlyphPixels, spacing);
        var origin = new Vector2(width * t.Alignment.Horizontal(), height * t.Alignment.Vertical());
        Vector3 scale = t.Transform.LossyScale;
        float metresPerPixel = t.CharacterSize / GlyphPixels;
        // Text pixels run right and down; in the text's plane they run right and up, at the character size. Raylib
        // gives 2D glyphs a depth of about -1 (its layering of 2D draws); a zero depth scale keeps them on the text's
        // plane, where a metre's push away from the reader would hide a text in front of a sign behind the sign.
        Matrix4x4 world =
            Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0f) *
            Matrix4x4.CreateScale(metresPerPixel * scale.X, -metresPerPixel * scale.Y, 0f) *
            Matrix4x4.CreateFromQuaternion(reading) *
            Matrix4x4.CreateTranslation(position);
        Raylib_cs.Color tint = ColorSpace.ToRaylib(t.Color);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.ModelMatrix(world));
        float y = 0f;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            (int s, int e) = block.Lines[i];
            float x = (width - block.Measure(s, e, font, GlyphPixels, spacing)) * t.Alignment.Horizontal();
            block.DrawLine(i, font, new Vector2(x, y), GlyphPixels, spacing, tint);
            y += lineHeight;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }
}
