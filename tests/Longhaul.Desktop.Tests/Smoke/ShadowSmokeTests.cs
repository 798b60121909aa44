using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>The sun's shadow map reaches the window's picture: a box over a lit floor darkens the floor below it, unless it casts no shadow.</summary>
public class ShadowSmokeTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 180;

    // The sun stands in the north, so the shadow falls toward the camera looking down at the floor from the south.
    private static string Scene(bool casts) => $$"""
        { "objects": [
          { "name": "Camera", "position": [0, 7, -8], "rotation": [40, 0, 0], "components": [ { "Camera": { "ClearFlags": "SolidColor", "BackgroundColor": "#000000", "FarClip": 100 } } ] },
          { "name": "Sun", "rotation": [55, 160, 0], "components": [ { "Light": { "Type": "Directional", "Intensity": 1.2 } } ] },
          { "name": "Floor", "components": [ { "MeshRenderer": { "Shape": "Plane", "Material": { "Color": "#c8c8c8" } } } ] },
          { "name": "Box", "position": [0, 2, 0], "scale": [2, 2, 2], "components": [ { "MeshRenderer": { "Shape": "Box", "CastShadows": {{(casts ? "true" : "false")}}, "Material": { "Color": "#c8c8c8" } } } ] }
        ] }
        """;

    [WindowFact]
    public void ABoxDarkensTheFloorBehindItFromTheSunOnlyWhenItCastsAShadow()
    {
        Image shadowed = SceneShot.Render(Scene(casts: true), Width, Height);
        Image open = SceneShot.Render(Scene(casts: false), Width, Height);
        try
        {
            int darker = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    Color a = Raylib.GetImageColor(shadowed, x, y), b = Raylib.GetImageColor(open, x, y);
                    darker += a.R + a.G + a.B + 60 < b.R + b.G + b.B ? 1 : 0;
                }
            }
            output.WriteLine($"{darker} pixels darker with the shadow");
            // The shadow of a 2 m box on the floor covers over a thousand of the picture's 57,600 pixels.
            Assert.True(darker > 600, $"the box's shadow should darken the floor ({darker} pixels)");
        }
        finally
        {
            Raylib.UnloadImage(shadowed);
            Raylib.UnloadImage(open);
        }
    }
}
