using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws a camera's line batches in the 3D pass, blended after the transparent surfaces: hairlines as GL lines one
/// pixel wide, wider lines as ribbons turned toward the camera.
/// </summary>
internal static class LinePainter
{
    public static void Draw(IReadOnlyList<LineBatch> batches, Vector3 eye)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            Draw(batches[i], eye);
        }
    }

    private static void Draw(in LineBatch batch, Vector3 eye)
    {
        ReadOnlySpan<Vector3> points = batch.Points.Span;
        int step = batch.Topology == LineTopology.Segments ? 2 : 1;
        bool local = !batch.LocalToWorld.IsIdentity;
        Raylib_cs.Color tint = ColorSpace.ToRaylib(batch.Color);
        bool ribbons = batch.Width > 0f;
        if (ribbons)
        {
            // A ribbon is seen from both sides; the flush keeps the culling change from reaching earlier draws.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        for (int i = 0; i + 1 < points.Length; i += step)
        {
            Vector3 a = local ? Vector3.Transform(points[i], batch.LocalToWorld) : points[i];
            Vector3 b = local ? Vector3.Transform(points[i + 1], batch.LocalToWorld) : points[i + 1];
            if (ribbons)
            {
                DrawRibbon(a, b, batch.Width, eye, tint);
            }
            else
            {
                Raylib.DrawLine3D(GlSpace.Point(a), GlSpace.Point(b), tint);
            }
        }
        if (ribbons)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void DrawRibbon(Vector3 a, Vector3 b, float width, Vector3 eye, Raylib_cs.Color tint)
    {
        Vector3 across = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
        float length = across.Length();
        if (length < 1e-6f)
        {
            // Seen end on, or of no length: the ribbon has no visible face.
            return;
        }
        Vector3 half = across * (0.5f * width / length);
        Vector3 a0 = GlSpace.Point(a - half), a1 = GlSpace.Point(a + half);
        Vector3 b0 = GlSpace.Point(b - half), b1 = GlSpace.Point(b + half);
        Raylib.DrawTriangle3D(a0, a1, b1, tint);
        Raylib.DrawTriangle3D(a0, b1, b0, tint);
    }
}
