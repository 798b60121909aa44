using Longhaul.Game.Render;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Render;

public class ShaftsTests
{
    [Theory]
    [InlineData(1920, 1080, ShaftsResolution.Normal, 960, 540)]
    [InlineData(1920, 1080, ShaftsResolution.Low, 480, 270)]
    [InlineData(1920, 1080, ShaftsResolution.High, 1920, 1080)]
    [InlineData(1001, 601, ShaftsResolution.Low, 250, 150)] // integer division
    public void LowResolutionTexturesFollowTheResolutionSetting(int width, int height, ShaftsResolution resolution, int w, int h)
    {
        using var scene = new RenderScene(width, height);
        scene.Sky.lightShafts.resolution = resolution;
        scene.Build<SunShaftsFeature>();

        List<RenderCommand> steps = scene.Frame();

        RenderCommand extraction = steps.Single(s => s.Kind == RenderCommandKind.Blit && s.Pass == 2);
        Assert.Equal((width, height, RenderTextureFormat.RgbaFloat), (extraction.Source.Texture!.Width, extraction.Source.Texture.Height, extraction.Source.Texture.Format));
        Assert.Equal((w, h, RenderTextureFormat.Default, false), (extraction.Destination.Texture!.Width, extraction.Destination.Texture.Height,
            extraction.Destination.Texture.Format, extraction.Destination.Texture.HasDepth));
    }

    [Theory]
    [InlineData(2, new[] { 1f, 6f, 12f, 18f, 24f })]
    [InlineData(0, new[] { 1f, 6f, 12f })] // clamped up to one iteration
    [InlineData(7, new[] { 1f, 6f, 12f, 18f, 24f, 30f, 36f, 42f, 48f })] // clamped down to four
    public void EachBlurDrawSeesAGrowingRadius(int iterations, float[] radiiIn768ths)
    {
        using var scene = new RenderScene();
        scene.Sky.lightShafts.blurRadius = 2f;
        SunShaftsFeature feature = scene.Build<SunShaftsFeature>();
        feature.Pass!.radialBlurIterations = iterations;

        List<RenderCommand> steps = scene.Frame();

        // The radius each blur draw reads is the global set last before it; the last one is left for the next frame.
        var seen = new List<float>();
        float radius = float.NaN;
        foreach (RenderCommand s in steps)
        {
            if (s.Kind == RenderCommandKind.SetGlobalVector && s.PropertyName == "_BlurRadius4")
            {
                radius = s.Vector.X;
            }
            else if (s.Kind == RenderCommandKind.Blit && s.Pass == 1)
            {
                seen.Add(radius);
            }
        }
        seen.Add(radius);
        Assert.Equal(radiiIn768ths.Select(r => r * 2f / 768f), seen, (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.Equal(Math.Clamp(iterations, 1, 4), feature.Pass.radialBlurIterations);
    }

    [Theory]
    [InlineData(ShaftsScreenBlendMode.Screen, 0)]
    [InlineData(ShaftsScreenBlendMode.Add, 4)]
    public void TheCompositeIsTheLastDrawAndItsPassFollowsTheBlendMode(ShaftsScreenBlendMode mode, int pass)
    {
        using var scene = new RenderScene();
        scene.Sky.lightShafts.screenBlendMode = mode;
        scene.Build<SunShaftsFeature>();

        RenderCommand composite = scene.Frame().Last(s => s.Kind == RenderCommandKind.Blit);

        Assert.Equal((pass, RenderTargetIdentifier.CameraTarget), (composite.Pass, composite.Destination));
    }

    [Theory]
    [InlineData(StereoEye.Mono, 1)]
    [InlineData(StereoEye.Left, 0)]
    [InlineData(StereoEye.Right, 0)]
    public void OnlyACameraWithoutStereoClearsTheBorder(StereoEye eye, int clears)
    {
        using var scene = new RenderScene();
        scene.Camera.StereoActiveEye = eye;
        scene.Build<SunShaftsFeature>();

        List<RenderCommand> steps = scene.Frame();

        Assert.Equal(clears, steps.Count(s => s.Kind == RenderCommandKind.SetPass));
        Assert.Equal(clears * 16, steps.Count(s => s.Kind == RenderCommandKind.QuadVertex));
    }

    [Fact]
    public void TheBorderStripsAreOneTexelWide()
    {
        using var scene = new RenderScene(1280, 720);
        scene.Build<SunShaftsFeature>();

        Vector3[] corners = [.. scene.Frame().Where(s => s.Kind == RenderCommandKind.QuadVertex).Select(s => s.Vertex)];

        Assert.Equal(new Vector3(1f / 640f, 0f, 0.1f), corners[1]); // left strip, bottom right corner
        Assert.Equal(new Vector3(0f, 1f - 1f / 360f, 0.1f), corners[12]); // top strip, first corner
    }

    [Fact]
    public void ALightBehindTheCameraGivesNoShaftColourAndOneInItsPlaneStillDoes()
    {
        using var scene = new RenderScene();
        scene.Sky.lightShafts.intensity = 2f;
        SceneObject behind = scene.World.CreateObject("Behind");
        behind.Transform.Position = new Vector3(0, 2, -50);
        ShaftsFeature feature = scene.Build<SunShaftsFeature>();
        ShaftsBlitPass pass = feature.Pass!;

        List<RenderCommand> Run(Transform? light)
        {
            var single = new FixedLight(pass, light);
            scene.Pipeline.Build([single]);
            return scene.Frame();
        }

        Assert.Equal(Vector4.Zero, RenderScene.LastVector(Run(behind.Transform), "_SunColor"));
        Assert.Equal(new Vector4(1f, 0.5f, 2f, 2f), RenderScene.LastVector(Run(null), "_SunColor")); // no light: the view centre, z = 0
    }

    [Theory]
    [InlineData(CameraType.Preview, 0)]
    [InlineData(CameraType.SceneView, 0)]
    [InlineData(CameraType.Reflection, 0)]
    [InlineData(CameraType.Game, 2)]
    public void GameCamerasGetOnePassFromEachFeatureWhoseSkyFlagIsOn(CameraType type, int passes)
    {
        using var scene = new RenderScene();
        scene.Sky.useMoonShafts = true;
        scene.Camera.Type = type;
        scene.Pipeline.Build([new SunShaftsFeature(), new MoonShaftsFeature()]);

        Assert.Equal(passes, scene.Frame().Count(s => s.Kind == RenderCommandKind.Blit && s.Material != null && s.Pass is 0 or 4));
    }

    [Fact]
    public void ASkyThatFollowsDayAndNightShowsTheSunsShaftsByDayAndTheMoonsAtNight()
    {
        using var scene = new RenderScene();
        (scene.Sky.useSunShafts, scene.Sky.useMoonShafts) = (false, true);
        scene.Sky.shaftsFollowDayAndNight = true;
        Assert.True(scene.Sky.useSunShafts && !scene.Sky.useMoonShafts); // switched at once, not at the next sunrise
        scene.Pipeline.Build([new SunShaftsFeature(), new MoonShaftsFeature()]);
        int Composites() => scene.Frame().Count(s => s.Kind == RenderCommandKind.Blit && s.Material != null && s.Pass is 0 or 4);

        Assert.Equal(1, Composites());
        Assert.True(scene.Sky.useSunShafts && !scene.Sky.useMoonShafts);

        scene.World.Run(() => scene.Sky.SetTime(22f));
        Assert.Equal(1, Composites());
        Assert.True(!scene.Sky.useSunShafts && scene.Sky.useMoonShafts);
    }

    [Fact]
    public void WithThePlayersEffectsSwitchedOffNoCameraGetsPasses()
    {
        using var scene = new RenderScene();
        scene.Pipeline.Build([new SunShaftsFeature(), new LiteFogFeature()]);
        Assert.NotEmpty(scene.Frame());

        Longhaul.Host.Settings.PlayerSettings now = scene.World.Settings.Current;
        scene.World.Settings.Change(now with { Parts = now.Parts with { Effects = false } });

        Assert.Empty(scene.Frame());
    }

    /// <summary>Feeds the shafts pass a chosen light, as a feature would.</summary>
    private sealed class FixedLight(ShaftsBlitPass pass, Transform? light) : RendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
        {
            pass.Setup(renderingData.Camera, renderer.CameraColorTarget, light, Color.White, new Color(0.5f, 0.25f, 1f, 1f));
            renderer.EnqueuePass(pass);
        }
    }
}
