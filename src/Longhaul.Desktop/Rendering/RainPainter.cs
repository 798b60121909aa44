using Longhaul.Packages.Sky;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Draws a rain volume's streaks around the camera as blended lines; call in the 3D pass after the transparent surfaces.</summary>
internal static class RainPainter
{
    public static void Draw(RainVolume? rain, Vector3 eye)
    {
        if (rain == null)
        {
            return;
        }
        int count = rain.StreakCount;
        Raylib_cs.Color tint = ColorSpace.ToRaylib(rain.StreakColor);
        for (int i = 0; i < count; i++)
        {
            rain.GetStreak(i, eye, out Vector3 top, out Vector3 bottom);
            Raylib.DrawLine3D(GlSpace.Point(top), GlSpace.Point(bottom), tint);
        }
    }
}
