using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>The sky's scene fog and rain reach the window's picture: a far red box over a black background, wet and foggy or dry and clear.</summary>
public class SkyDrawingSmokeTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 180;

    private static string Scene(string weather, bool fog) => $$"""
        { "objects": [
          { "name": "Camera", "position": [0, 1, -5], "components": [ { "Camera": { "ClearFlags": "SolidColor", "BackgroundColor": "#000000", "FarClip": 400 } } ] },
          { "name": "Far Box", "position": [0, 1, 120], "scale": [40, 20, 1], "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#ff0000", "Unlit": true } } } ] },
          { "name": "Sky", "components": [
            { "SkyManager": { "dayLength": 100000, "startHour": 12, "weather": "{{weather}}", "wetnessChangeTime": 0 } },
            { "LiteSky": { "sceneFog": {{(fog ? "true" : "false")}}, "sceneFogDensity": 0.01 } },
            { "RainVolume": { "maxStreaks": 3000 } }
          ] }
        ] }
        """;

    [WindowFact]
    public void FogTintsFarSurfacesAndRainDrawsStreaks()
    {
        (Color dryBox, int dryStreaks) = Render(Scene("Clear", fog: false));
        (Color wetBox, int wetStreaks) = Render(Scene("HeavyRain", fog: true));
        output.WriteLine($"box dry {dryBox}, wet {wetBox}; streak pixels dry {dryStreaks}, wet {wetStreaks}");

        Assert.True(dryBox.R > 200 && dryBox.G < 30, $"the clear box should be red: {dryBox}");
        Assert.True(wetBox.G > 80 && wetBox.B > 80, $"the fogged box should take the grey fog colour: {wetBox}");
        Assert.Equal(0, dryStreaks);
        Assert.True(wetStreaks > 100, $"rain should draw streaks over the black sky ({wetStreaks} lit pixels)");
    }

    /// <summary>The colour at the centre of the picture (the box) and how many pixels above the box are not black.</summary>
    private static (Color Box, int LitAbove) Render(string sceneJson)
    {
        Image image = SceneShot.Render(sceneJson, Width, Height);
        try
        {
            int lit = 0;
            // The box covers the middle band; above it there is only the black background and the rain.
            for (int y = 0; y < image.Height / 5; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    lit += c.R + c.G + c.B > 24 ? 1 : 0;
                }
            }
            return (Raylib.GetImageColor(image, image.Width / 2, image.Height / 2), lit);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
