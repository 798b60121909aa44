using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>A world text a little in front of a sign reads on the sign, whichever way it faces the reader.</summary>
public class WorldTextDepthSmokeTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 180;

    // A black sign 6 m ahead of the camera and a white text 0.3 m in front of it.
    private static string Scene(string facing) => $$"""
        { "objects": [
          { "name": "Camera", "components": [ { "Camera": { "ClearFlags": "SolidColor", "BackgroundColor": "#000000", "FarClip": 100 } } ] },
          { "name": "Sign", "position": [0, 0, 6], "scale": [8, 3, 0.2], "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#000000", "Unlit": true } } } ] },
          { "name": "Text", "position": [0, 0, 5.7], "rotation": [0, 180, 0], "components": [ { "WorldText": { "Text": "READ ME", "Color": "#ffffff", "CharacterSize": 1, "Facing": "{{facing}}" } } ] }
        ] }
        """;

    [WindowTheory]
    [InlineData("ObjectForward")]
    [InlineData("Camera")]
    public void ATextJustInFrontOfASignIsNotHiddenByIt(string facing)
    {
        Image image = SceneShot.Render(Scene(facing), Width, Height);
        try
        {
            int lit = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    lit += c.R + c.G + c.B > 300 ? 1 : 0;
                }
            }
            output.WriteLine($"{lit} text pixels");
            Assert.True(lit > 200, $"the text should show on the sign ({lit} bright pixels)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
