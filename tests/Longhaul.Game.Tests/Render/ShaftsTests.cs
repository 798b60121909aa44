/*
 * Checks the render commands that the sun and moon shafts features record: texture sizes, blur
 * radii, the composite, and the cases where nothing may be drawn. Most tests start from
 * FacingTheSun, change a setting on the sky or camera, build the features and read the steps of
 * one frame. Blits are told apart by shader pass: 2 extracts the light, 1 blurs it, and 0 or 4
 * lays it over the picture. One test loads the shader library from the assets folder instead, and
 * FixedLight swaps the sky's own sun for a light the test chooses.
 */
using Longhaul.Game.Render;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Render;

public class ShaftsTests
{
    /// <summary>
    /// Normal divides each side by 2, Low by 4, and High keeps the full size. 1001 / 4 and 601 / 4
    /// drop their fractions, giving 250 and 150.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, ShaftsResolution.Normal, 960, 540)]
    [InlineData(1920, 1080, ShaftsResolution.Low, 480, 270)]
    [InlineData(1920, 1080, ShaftsResolution.High, 1920, 1080)]
    [InlineData(1001, 601, ShaftsResolution.Low, 250, 150)] // integer division
    public void LowResolutionTexturesFollowTheResolutionSetting(int width, int height, ShaftsResolution resolution, int w, int h)
    {
        using RenderScene scene = FacingTheSun(width, height);
        scene.Sky.lightShafts.resolution = resolution;
        scene.Build<SunShaftsFeature>();

        List<RenderCommand> steps = scene.Frame();

        // The extraction reads the camera's picture itself, with no copy of it.
        RenderCommand extraction = steps.Single(s => s.Kind == RenderCommandKind.Blit && s.Pass == 2);
        Assert.Equal(RenderTargetIdentifier.CameraTarget, extraction.Source);
        Assert.Equal((w, h, RenderTextureFormat.Default, false), (extraction.Destination.Texture!.Width, extraction.Destination.Texture.Height,
            extraction.Destination.Texture.Format, extraction.Destination.Texture.HasDepth));
        Assert.DoesNotContain(steps, s => s.Kind == RenderCommandKind.Blit && s.Material == null);
    }

    /// <summary>
    /// Each iteration draws twice, and after draw n the radius becomes 6n. Two iterations make four
    /// draws that see 1, 6, 12 and 18, and leave 24 behind. Seven are cut to four, so eight draws
    /// end at 48.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1f, 6f, 12f, 18f, 24f })]
    [InlineData(0, new[] { 1f, 6f, 12f })] // clamped up to one iteration
    [InlineData(7, new[] { 1f, 6f, 12f, 18f, 24f, 30f, 36f, 42f, 48f })] // clamped down to four
    public void EachBlurDrawSeesAGrowingRadius(int iterations, float[] radiiIn768ths)
    {
        using RenderScene scene = FacingTheSun();
        scene.Sky.lightShafts.blurRadius = 2f;
        SunShaftsFeature feature = scene.Build<SunShaftsFeature>();
        // The pass exists only once the feature has been built, so its iteration count is set
        // after Build.
        feature.Pass!.radialBlurIterations = iterations;

        List<RenderCommand> steps = scene.Frame();

        // The radius each blur draw reads is the global set last before it; the last one is left for the next frame.
        var seen = new List<float>();
        // NaN marks a blur drawn before a radius was set: it fails the tolerance check below,
        // whatever value is expected.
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
        // The listed numbers are scaled by the blur radius of 2, so 6 stands for 6 * 2 / 768 =
        // 0.015625.
        Assert.Equal(radiiIn768ths.Select(r => r * 2f / 768f), seen, (a, b) => MathF.Abs(a - b) < 1e-6f);
        // The clamped count has to be written back to the field, not just used for the loop.
        Assert.Equal(Math.Clamp(iterations, 1, 4), feature.Pass.radialBlurIterations);
    }

    [Theory]
    [InlineData(ShaftsScreenBlendMode.Screen, 0)]
    [InlineData(ShaftsScreenBlendMode.Add, 4)]
    public void TheCompositeLaysTheBlurredShaftsOverThePictureThroughTheBlendModesPass(ShaftsScreenBlendMode mode, int pass)
    {
        using RenderScene scene = FacingTheSun();
        scene.Sky.lightShafts.screenBlendMode = mode;
        scene.Build<SunShaftsFeature>();

        List<RenderCommand> steps = scene.Frame();

        RenderCommand extraction = steps.Single(s => s.Kind == RenderCommandKind.Blit && s.Pass == 2);
        // The composite is the last blit and reads the texture the extraction wrote, so the blur
        // has to end in the texture it began with. Its two draws per iteration make that possible.
        RenderCommand composite = steps.Last(s => s.Kind == RenderCommandKind.Blit);
        Assert.Equal((pass, extraction.Destination, RenderTargetIdentifier.CameraTarget), (composite.Pass, composite.Source, composite.Destination));
    }

    [Fact]
    public void TheShippedShadersBlendOnlyTheCompositesOverThePicture()
    {
        var library = new ShaderLibrary();
        using var log = new HostLog();
        // RenderScene registers shaders by name only, so the blend modes have to come from the
        // shader files. The list below is in pass order: 0 and 4 composite, and the three between
        // them replace their target.
        library.Load(Path.Combine(Longhaul.Host.AssetLocator.FindAssetsRoot(), "shaders"), log);

        Shader shafts = library.Find(ShaftsFeature.ShaftsShader)!;

        // A composite that replaced the picture would show the shafts alone; an extraction or blur that blended
        // would pile every frame's shafts onto the last.
        Assert.Equal([PassBlend.Screen, PassBlend.Replace, PassBlend.Replace, PassBlend.Replace, PassBlend.Add], shafts.Passes.Select(p => p.Blend));
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// One texel is measured in the shafts texture, not on the screen: half of 1280 × 720 is 640 ×
    /// 360, hence 1 / 640 and 1 / 360.
    /// </summary>
    [Theory]
    [InlineData(StereoEye.Mono, 1f / 640f, 1f / 360f)]
    [InlineData(StereoEye.Left, 0f, 0f)]
    [InlineData(StereoEye.Right, 0f, 0f)]
    public void OnlyACameraWithoutStereoHasTheExtractionBlackenAOneTexelBorder(StereoEye eye, float x, float y)
    {
        using RenderScene scene = FacingTheSun(1280, 720);
        scene.Camera.StereoActiveEye = eye;
        scene.Build<SunShaftsFeature>();

        List<RenderCommand> steps = scene.Frame();

        int extraction = steps.FindIndex(s => s.Kind == RenderCommandKind.Blit && s.Pass == 2);
        // Only steps before the extraction are searched, since a border set after that draw would
        // come too late for it.
        Assert.Equal(new Vector4(x, y, 0f, 0f), RenderScene.LastVector(steps.Take(extraction), "_ShaftsBorder"));
    }

    /// <summary>
    /// The camera stands at height 2, so 1.6 half-heights up puts the light 0.3 of the view's
    /// height past the top edge, within the maxRadius of 0.75 the test sets. At 3 half-heights it
    /// is a whole view height past, and the sideways row is a whole view width past.
    /// </summary>
    public static TheoryData<string, Vector3?, bool, bool> Lights => new()
    {
        // what, where the light stands (none: no light), black shaft colour, whether the shafts are drawn
        { "ahead", new Vector3(0, 2, 50), false, true },
        { "no light: the view centre", null, false, true },
        { "behind the camera", new Vector3(0, 2, -50), false, false },
        { "above the view, within reach", new Vector3(0, 2 + 1.6f * Up50, 50), false, true },
        { "above the view, out of reach", new Vector3(0, 2 + 3f * Up50, 50), false, false },
        { "beside the view, out of reach", new Vector3(3f * Up50 * 16f / 9f, 2, 50), false, false },
        { "ahead, but black", new Vector3(0, 2, 50), true, false },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void OnlyALightThatCanAddToThePictureCostsAnyDrawing(string what, Vector3? at, bool black, bool drawn)
    {
        using var scene = new RenderScene(); // the camera at (0, 2, 0) looks along +Z
        scene.Sky.lightShafts.intensity = 2f;
        scene.Sky.lightShafts.maxRadius = 0.75f;
        SceneObject light = scene.World.CreateObject("Light");
        light.Transform.Position = at ?? Vector3.Zero;
        ShaftsFeature feature = scene.Build<SunShaftsFeature>();
        var color = black ? new Color(0f, 0f, 0f, 1f) : new Color(0.5f, 0.25f, 1f, 1f);
        // The first Build is there to create the pass; this one replaces the feature with
        // FixedLight, which feeds that same pass the row's light and colour.
        scene.Pipeline.Build([new FixedLight(feature.Pass!, at == null ? null : light.Transform, color)]);

        List<RenderCommand> steps = scene.Frame();

        // The comparison with zero binds tighter than ==, so this reads as drawn == (steps.Count >
        // 0).
        Assert.True(drawn == steps.Count > 0, what);
        if (drawn)
        {
            // The colour is multiplied by the intensity of 2: 0.5, 0.25 and 1 become 1, 0.5 and 2,
            // and W is 2 as well.
            Assert.Equal(new Vector4(1f, 0.5f, 2f, 2f), RenderScene.LastVector(steps, "_SunColor"));
        }
    }

    [Theory]
    [InlineData(CameraType.Preview, 0)]
    [InlineData(CameraType.SceneView, 0)]
    [InlineData(CameraType.Reflection, 0)]
    [InlineData(CameraType.Game, 1)]
    public void GameCamerasGetThePassOfEachFeatureWhoseSkyFlagIsOnAndWhoseBodyTheySee(CameraType type, int passes)
    {
        // Both flags on by day: the camera faces the sun, and the moon stands opposite it, under the horizon.
        using RenderScene scene = FacingTheSun();
        scene.Sky.useMoonShafts = true;
        scene.Camera.Type = type;
        scene.Pipeline.Build([new SunShaftsFeature(), new MoonShaftsFeature()]);

        Assert.Equal(passes, Composites(scene.Frame()));

        // Facing the moon, a game camera still gets one composite: the moon's pass comes in as the
        // sun's drops out, although both flags stay on.
        scene.Camera.Transform.LookAt(scene.Sky.Moon!.Transform.Position);
        Assert.Equal(passes, Composites(scene.Frame()));
    }

    [Fact]
    public void ASkyThatFollowsDayAndNightShowsTheSunsShaftsByDayAndTheMoonsAtNight()
    {
        using RenderScene scene = FacingTheSun();
        (scene.Sky.useSunShafts, scene.Sky.useMoonShafts) = (false, true);
        // The flags were just set the wrong way round for morning, so only the follow setting can
        // put them right.
        scene.Sky.shaftsFollowDayAndNight = true;
        Assert.True(scene.Sky.useSunShafts && !scene.Sky.useMoonShafts); // switched at once, not at the next sunrise
        scene.Pipeline.Build([new SunShaftsFeature(), new MoonShaftsFeature()]);

        Assert.Equal(1, Composites(scene.Frame()));

        scene.World.Run(() => scene.Sky.SetTime(22f));
        // A body out of view gets no pass, so the camera has to turn to the moon. The count of one
        // does not tell which body was drawn; the flags checked last do.
        scene.Camera.Transform.LookAt(scene.Sky.Moon!.Transform.Position);
        Assert.Equal(1, Composites(scene.Frame()));
        Assert.True(!scene.Sky.useSunShafts && scene.Sky.useMoonShafts);
    }

    [Fact]
    public void WithThePlayersEffectsSwitchedOffNoCameraGetsPasses()
    {
        using var scene = new RenderScene();
        scene.Pipeline.Build([new SunShaftsFeature(), new LiteFogFeature()]);
        // Steps have to exist while effects are on, or the empty frame at the end would prove
        // nothing about the setting.
        Assert.NotEmpty(scene.Frame());

        Longhaul.Host.Settings.PlayerSettings now = scene.World.Settings.Current;
        scene.World.Settings.Change(now with { Parts = now.Parts with { Effects = false } });

        Assert.Empty(scene.Frame());
    }

    /// <summary>Half the view's height at 50 m ahead of a 60° camera.</summary>
    private static readonly float Up50 = MathF.Tan(30f * MathF.PI / 180f) * 50f;

    /// <summary>A scene in the morning, its camera looking straight at the sun.</summary>
    private static RenderScene FacingTheSun(int width = 1280, int height = 720)
    {
        var scene = new RenderScene(width, height);
        // The time comes first because it places the sun, whose position the camera is then turned
        // to.
        scene.World.Run(() => scene.Sky.SetTime(9f));
        scene.Camera.Transform.LookAt(scene.Sky.Sun!.Transform.Position);
        return scene;
    }

    /// <summary>
    /// Each shafts pass ends in one composite, so this counts passes. It looks only at the pass
    /// index and the material, so it suits pipelines that hold nothing but shafts features.
    /// </summary>
    private static int Composites(List<RenderCommand> steps) =>
        steps.Count(s => s.Kind == RenderCommandKind.Blit && s.Material != null && s.Pass is 0 or 4);

    /// <summary>Feeds the shafts pass a chosen light and colour, as a feature would.</summary>
    private sealed class FixedLight(ShaftsBlitPass pass, Transform? light, Color color) : RendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
        {
            // Setup runs for each camera before the pass is enqueued, as it needs that camera and
            // its colour target. The light is null in the row without one.
            pass.Setup(renderingData.Camera, renderer.CameraColorTarget, light, Color.White, color);
            renderer.EnqueuePass(pass);
        }
    }
}
