using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>Meshes drawn in one instanced call look exactly as they do drawn one by one.</summary>
public class InstancingSmokeTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 180;

    // Turned, unevenly stretched posts, which light wrongly if an instance's normals ignore its stretch. With
    // separate is true each post's texture offset differs: the posts have no texture, so they look the same, but no
    // two of them can share a draw.
    private static string Scene(bool separate)
    {
        IEnumerable<string> posts = Enumerable.Range(0, 6).Select(i => $$"""
            { "name": "Post {{i}}", "position": [{{i * 2 - 5}}, 1, {{i % 2}}], "rotation": [{{i * 15}}, {{i * 35}}, 20], "scale": [0.6, 2.4, 1.2],
              "components": [ { "MeshRenderer": { "Shape": "{{(i % 2 == 0 ? "Box" : "Cylinder")}}", "Material": { "Color": "#d08040", "TextureOffset": [{{(separate ? i * 0.1 : 0)}}, 0] } } } ] }
            """);
        return $$"""
            { "objects": [
              { "name": "Camera", "position": [0, 5, -10], "rotation": [25, 0, 0], "components": [ { "Camera": { "ClearFlags": "SolidColor", "BackgroundColor": "#000000", "FarClip": 100 } } ] },
              { "name": "Sun", "rotation": [50, 130, 0], "components": [ { "Light": { "Type": "Directional", "Intensity": 1.2 } } ] },
              { "name": "Lamp", "position": [0, 3, -2], "components": [ { "Light": { "Type": "Point", "Range": 9, "Intensity": 2, "Color": "#80c0ff" } } ] },
              { "name": "Floor", "components": [ { "MeshRenderer": { "Shape": "Plane", "Material": { "Color": "#a0a0a0" } } } ] },
              {{string.Join(",\n", posts)}}
            ] }
            """;
    }

    [WindowFact]
    public void PostsOfOneLookDrawnTogetherMatchThePostsDrawnOneByOne()
    {
        Image together = SceneShot.Render(Scene(separate: false), Width, Height);
        Image apart = SceneShot.Render(Scene(separate: true), Width, Height);
        try
        {
            int lit = 0, differing = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    Color a = Raylib.GetImageColor(together, x, y), b = Raylib.GetImageColor(apart, x, y);
                    lit += a.R > 100 && a.B < 90 ? 1 : 0;
                    int difference = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    differing += difference > 6 ? 1 : 0;
                }
            }
            output.WriteLine($"{lit} post pixels, {differing} differing");
            Assert.True(lit > 1500, $"the posts should fill part of the picture ({lit} pixels)");
            // Rounding may tip a pixel on an edge either way, never a face.
            Assert.True(differing < 40, $"{differing} pixels differ between the instanced and the separate draws");
        }
        finally
        {
            Raylib.UnloadImage(together);
            Raylib.UnloadImage(apart);
        }
    }
}
