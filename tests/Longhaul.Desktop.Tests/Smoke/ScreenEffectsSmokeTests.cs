using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>
/// The screen effects reach the window: the same view toward a low morning sun over a wide plain, with the
/// screen-space fog and the sun shafts each off and on.
/// </summary>
public class ScreenEffectsSmokeTests(ITestOutputHelper output)
{
    private const int Width = 480;
    private const int Height = 270;

    // No clouds: they drift with the wall clock, and one over the sun in only one of two pictures would decide the test.
    private static string Scene(bool fog, bool shafts) => $$"""
        { "objects": [
          { "name": "Camera", "id": "cam", "position": [0, 3, 0], "rotation": [0, 90, 0],
            "components": [ { "Camera": { "FarClip": 1500 } } ] },
          { "name": "Plain", "position": [0, -0.5, 0], "scale": [3000, 1, 3000],
            "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#5a7a40" } } } ] },
          { "name": "Sky", "components": [
            { "SkyManager": { "dayLength": 100000, "startHour": 6.8, "sunPathTilt": 0, "cloudCover": 0, "useSunShafts": {{Flag(shafts)}} } },
            { "LiteSky": { "playerCamera": "@cam", "sceneFog": false, "postEffectFog": {{Flag(fog)}}, "sceneFogDensity": 0.006,
                           "fogSettings": { "fogHeight": 30 } } }
          ] }
        ] }
        """;

    [WindowFact]
    public void FogGreysTheHorizonAndShaftsBrightenAroundTheSun()
    {
        string keep = Path.GetTempPath();
        float[] plain = Bands(Scene(fog: false, shafts: false), Path.Combine(keep, "longhaul-effects-off.png"));
        float[] fogged = Bands(Scene(fog: true, shafts: false), Path.Combine(keep, "longhaul-effects-fog.png"));
        float[] shafted = Bands(Scene(fog: false, shafts: true), Path.Combine(keep, "longhaul-effects-shafts.png"));
        output.WriteLine($"near ground {plain[0]:F1} / {fogged[0]:F1}; horizon {plain[1]:F1} / {fogged[1]:F1}; around the sun {plain[2]:F1} / {shafted[2]:F1}");

        Assert.True(MathF.Abs(fogged[0] - plain[0]) < 12f, "the ground at the camera's feet should hardly change under fog");
        Assert.True(MathF.Abs(fogged[1] - plain[1]) > 20f, "the ground toward the horizon should take the fog colour");
        Assert.True(shafted[2] > plain[2] + 4f, "the picture around the sun should be brighter with shafts");
    }

    /// <summary>Mean brightness (R + G + B) of three regions: the ground near the bottom, the band just below the horizon, the sky around the sun.</summary>
    private static float[] Bands(string scene, string keepAs)
    {
        Image image = SceneShot.Render(scene, Width, Height, frames: 20, keepAs);
        try
        {
            // The camera looks level, so the horizon is the middle row; the sun stands about 12 degrees above it.
            int horizon = Height / 2;
            int sun = horizon - (int)(MathF.Tan(12f * MathF.PI / 180f) / MathF.Tan(30f * MathF.PI / 180f) * Height / 2);
            return
            [
                Mean(image, 0, Width, Height - 12, Height),
                Mean(image, 0, Width, horizon + 2, horizon + 10),
                Mean(image, Width / 2 - 60, Width / 2 + 60, sun - 40, sun + 40),
            ];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static float Mean(Image image, int x0, int x1, int y0, int y1)
    {
        long sum = 0;
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                sum += c.R + c.G + c.B;
                count++;
            }
        }
        return count == 0 ? 0f : sum / (float)count;
    }

    private static string Flag(bool on) => on ? "true" : "false";
}
