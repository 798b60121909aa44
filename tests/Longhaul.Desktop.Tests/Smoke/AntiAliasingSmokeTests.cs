using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>
/// The player's anti-aliasing choice reaches the 3D scene's edges: a white card tilted across a black view keeps hard
/// steps when smoothing is off, gets soft in-between shades under FXAA, and under MSAA 4× shades that are the mean of
/// four samples (a quarter, a half, three quarters of white).
/// </summary>
public class AntiAliasingSmokeTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 180;

    private const string Card = """
        { "objects": [
          { "name": "Camera", "components": [ { "Camera": { "ClearFlags": "SolidColor", "BackgroundColor": "#000000", "FarClip": 100 } } ] },
          { "name": "Card", "position": [0, 0, 6], "rotation": [0, 0, 12], "scale": [3, 2, 0.1],
            "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#ffffff", "Unlit": true } } } ] }
        ] }
        """;

    [WindowTheory]
    [InlineData("Off", false, false)]
    [InlineData("Fxaa", true, false)]
    [InlineData("Msaa4x", true, true)]
    public void TheCardsEdgesAreSmoothedAsTheSettingSays(string antiAliasing, bool soft, bool inQuarters)
    {
        (int between, int quarters) = EdgeShades(antiAliasing);
        output.WriteLine($"{antiAliasing}: {between} in-between pixels, {quarters} of them a quarter step of white");

        if (!soft)
        {
            Assert.True(between < 10, $"the edges should stay hard ({between} in-between pixels)");
            return;
        }
        Assert.True(between > 100, $"the edges should be smoothed ({between} in-between pixels)");
        // A filter over the finished picture makes shades of its own; only samples make nothing but quarter steps.
        Assert.True(quarters > between * 0.8 == inQuarters, $"{quarters} of {between} in-between shades are quarter steps of white");
    }

    private const string FoggedPlain = """
        { "objects": [
          { "name": "Camera", "id": "cam", "position": [0, 3, 0], "rotation": [0, 90, 0], "components": [ { "Camera": { "FarClip": 1500 } } ] },
          { "name": "Plain", "position": [0, -0.5, 0], "scale": [3000, 1, 3000],
            "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#5a7a40" } } } ] },
          { "name": "Sky", "components": [
            { "SkyManager": { "dayLength": 100000, "startHour": 12, "useSunShafts": false } },
            { "LiteSky": { "playerCamera": "@cam", "sceneFog": false, "postEffectFog": true, "sceneFogDensity": 0.006, "fogSettings": { "fogHeight": 30 } } }
          ] }
        ] }
        """;

    [WindowFact]
    public void FogOverAMultisampledSceneReadsItsDepth()
    {
        // The fog thickens with the depth it reads: were the samples' depth not resolved, the horizon would stay as
        // clear as the ground at the camera's feet (about 120 darker). A pixel's depth is one of its samples', so
        // edge-on ground far away fogs a little differently.
        (float near, float horizon) plain = FogBands("Off");
        (float near, float horizon) multisampled = FogBands("Msaa4x");
        output.WriteLine($"near ground {plain.near:F1} / {multisampled.near:F1}; horizon {plain.horizon:F1} / {multisampled.horizon:F1}");

        Assert.True(MathF.Abs(multisampled.near - plain.near) < 8f, "the ground at the camera's feet should look as without multisampling");
        Assert.True(MathF.Abs(multisampled.horizon - plain.horizon) < 30f, "the fog toward the horizon should look as without multisampling");
    }

    /// <summary>Mean brightness (R + G + B) of the ground near the bottom and of the band just below the horizon.</summary>
    private static (float Near, float Horizon) FogBands(string antiAliasing)
    {
        Image image = SceneShot.Render(FoggedPlain, Width, Height, frames: 10, settingsJson: $$"""{ "antiAliasing": "{{antiAliasing}}" }""");
        try
        {
            return (Mean(image, Height - 12, Height), Mean(image, Height / 2 + 2, Height / 2 + 10));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static float Mean(Image image, int y0, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                sum += c.R + c.G + c.B;
            }
        }
        return sum / (float)((y1 - y0) * Width);
    }

    /// <summary>Pixels neither black nor white, and how many of those lie within two levels of 1/4, 1/2 or 3/4 white.</summary>
    private static (int Between, int Quarters) EdgeShades(string antiAliasing)
    {
        Image image = SceneShot.Render(Card, Width, Height, frames: 5, settingsJson: $$"""{ "antiAliasing": "{{antiAliasing}}" }""");
        try
        {
            int between = 0, quarters = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    if (c.G is < 8 or > 247)
                    {
                        continue;
                    }
                    between++;
                    quarters += Math.Abs(c.G - 64) <= 2 || Math.Abs(c.G - 128) <= 2 || Math.Abs(c.G - 191) <= 2 ? 1 : 0;
                }
            }
            return (between, quarters);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
