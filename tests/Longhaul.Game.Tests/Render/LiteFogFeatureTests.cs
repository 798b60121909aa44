/*
 * Builds a LiteFogFeature into a RenderScene and checks the render commands it records: the global
 * vectors and matrices it publishes and the blits that lay fog over the camera's colour. Most
 * tests set a value on the LiteSky, the camera or the pipeline, call Frame to run one frame and
 * get that camera's steps, then search them by kind or property name. Steps marked Immediate are
 * filtered out where only the sequence of draws matters. One test bypasses the feature and
 * enqueues a FogBlitPass of its own through OnePass.
 */
using Longhaul.Game.Render;
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Game.Tests.Render;

public class LiteFogFeatureTests
{
    /// <summary>
    /// For linear fog from 10 to 110, Z is -1 / 100 = -0.01 and W is 110 / 100 = 1.1, so distance *
    /// Z + W runs from 1 at the start to 0 at the end. Other modes leave both at zero, and so does
    /// an empty range.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Exponential, 0.02f, 10f, 110f, 0f, 0f)]
    [InlineData(FogMode.ExponentialSquared, 0.02f, 10f, 110f, 0f, 0f)]
    [InlineData(FogMode.Linear, 0.02f, 10f, 110f, -0.01f, 1.1f)] // diff 100
    [InlineData(FogMode.Linear, 0.02f, 50f, 50f, 0f, 0f)] // start = end: no division by zero
    public void SceneFogParamsPackDensityAndLinearTerms(FogMode mode, float density, float start, float end, float z, float w)
    {
        using var scene = new RenderScene();
        scene.Build<LiteFogFeature>();
        scene.Lite.sceneFogMode = mode;
        scene.Lite.sceneFogDensity = density;
        scene.Lite.sceneFogStart = start;
        scene.Lite.sceneFogEnd = end;

        Vector4 fog = RenderScene.LastVector(scene.Frame(), "_SceneFogParams");

        // Both density products are expected in each row, linear ones included; the mode affects
        // only Z and W.
        Assert.Equal(density * 1.2011224f, fog.X, 1e-6f);
        Assert.Equal(density * 1.442695f, fog.Y, 1e-6f);
        Assert.Equal(z, fog.Z, 1e-6f);
        Assert.Equal(w, fog.W, 1e-5f);
    }

    /// <summary>
    /// At 21 the camera is 21 - 20 = 1 above the fog height, which is Y, and Z drops to 0. A camera
    /// exactly at the fog height still counts as inside, with Z at 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 1f)] // at the fog height
    [InlineData(21f, 1f, 0f)] // a metre above it
    public void HeightParamsTellWhetherTheCameraIsInTheFog(float cameraHeight, float y, float z)
    {
        using var scene = new RenderScene(configureSky: s => s.fogSettings.fogHeight = 20f);
        scene.Build<LiteFogFeature>();
        scene.Camera.Transform.Position = new Vector3(3, cameraHeight, 4);

        List<RenderCommand> steps = scene.Frame();

        // Only the fog height is set here, so W and the mode vector below rest on LiteSky's
        // defaults; changing those defaults changes these numbers.
        Assert.Equal(new Vector4(20f, y, z, 0.05f * 0.5f), RenderScene.LastVector(steps, "_HeightParams"));
        Assert.Equal(new Vector4(3f, 1f, 0f, 0f), RenderScene.LastVector(steps, "_SceneFogMode")); // exp², radial
    }

    /// <summary>
    /// The start distance is published negated, so 12 becomes -12, while a negative one is held at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(12f, -12f)]
    public void DistanceParamsNeverStartBehindTheCamera(float start, float x)
    {
        using var scene = new RenderScene(configureSky: s => s.fogSettings.fogStartDistance = start);
        scene.Build<LiteFogFeature>();

        Assert.Equal(new Vector4(x, 0, 0, 0), RenderScene.LastVector(scene.Frame(), "_DistanceParams"));
    }

    [Fact]
    public void OnlyThePlayerCameraGetsFogAndPreviewAndSceneViewCamerasAreLeftAlone()
    {
        using var scene = new RenderScene();
        scene.Build<LiteFogFeature>();
        // Fog has to be there first, or the absences below would prove nothing. For the scene view
        // only the fog blit is ruled out; the preview camera and the switched-off sky must leave
        // no steps at all.
        Assert.Contains(scene.Frame(), IsFogBlit);

        scene.Camera.Type = CameraType.SceneView;
        Assert.DoesNotContain(scene.Frame(), IsFogBlit);

        scene.Camera.Type = CameraType.Preview;
        Assert.Empty(scene.Frame());

        scene.Camera.Type = CameraType.Game;
        scene.Lite.postEffectFog = false;
        Assert.Empty(scene.Frame());
    }

    [Fact]
    public void TheFogPassRedrawsTheCameraColourThroughATemporaryTextureWithoutDepthAndReleasesIt()
    {
        using var scene = new RenderScene(1600, 900);
        scene.Build<LiteFogFeature>();

        List<RenderCommand> steps = scene.Frame().Where(s => !s.Immediate).ToList();

        // The fog is drawn from the camera colour into the temporary and then copied back without
        // a material, because this shader is not registered as in-place. Assert.Collection pins
        // order and count, so an extra step or a missing release fails too.
        Assert.Collection(steps,
            s =>
            {
                Assert.Equal(RenderCommandKind.GetTemporary, s.Kind);
                Assert.Equal("_TemporaryColorTexture", s.PropertyName);
                Assert.Equal(new RenderTextureDescriptor(1600, 900, RenderTextureFormat.RgbaHalf, 0), s.Descriptor);
                Assert.Equal(FilterMode.Point, s.Filter);
            },
            s =>
            {
                Assert.True(IsFogBlit(s));
                Assert.Equal(RenderTargetIdentifier.CameraTarget, s.Source);
                Assert.Equal("_TemporaryColorTexture", s.Destination.ToString());
            },
            s =>
            {
                Assert.Equal(RenderCommandKind.Blit, s.Kind);
                Assert.Null(s.Material);
                Assert.Equal(RenderTargetIdentifier.CameraTarget, s.Destination);
            },
            s => Assert.Equal((RenderCommandKind.ReleaseTemporary, "_TemporaryColorTexture"), (s.Kind, s.PropertyName)));
    }

    [Fact]
    public void AFogPassThatReadsOnlyItsOwnPixelDrawsStraightOverTheCameraColourWithNoTemporary()
    {
        using var scene = new RenderScene();
        // This registration takes the place of the one RenderScene made under the same name.
        // InPlace is what lets source and destination be the same target, which removes the
        // temporary, the copy back and the release.
        scene.Pipeline.Shaders.Register(LiteFogFeature.FullFogShader, [new ShaderPass("fog.fs", InPlace: true)]);
        scene.Build<LiteFogFeature>();

        List<RenderCommand> steps = scene.Frame().Where(s => !s.Immediate).ToList();

        RenderCommand blit = Assert.Single(steps);
        Assert.True(IsFogBlit(blit));
        Assert.Equal((RenderTargetIdentifier.CameraTarget, RenderTargetIdentifier.CameraTarget), (blit.Source, blit.Destination));
    }

    [Fact]
    public void ABlitIntoAnotherTargetIsOneDrawAndItsCleanupRecordsNothing()
    {
        using var scene = new RenderScene();
        var material = new Material("fog");
        var pass = new FogBlitPass(RenderPassEvent.BeforeTransparents, material, 0, "fog");
        // Source and destination differ, so nothing has to be copied back. Assert.Single below
        // would also catch a release recorded for a temporary that was never taken.
        pass.Setup(RenderTargetIdentifier.CameraTarget, RenderTargetHandle.FromName("_Elsewhere"));
        var renderer = new OnePass(pass);
        scene.Pipeline.Build([renderer]);

        List<RenderCommand> steps = scene.Frame();

        RenderCommand blit = Assert.Single(steps);
        Assert.Equal((RenderCommandKind.Blit, "_Elsewhere"), (blit.Kind, blit.Destination.ToString()));
    }

    [Fact]
    public void SwitchingToSimpleFogReplacesTheMaterialThePassAndTheKeyword()
    {
        using var scene = new RenderScene();
        LiteFogFeature fog = scene.Build<LiteFogFeature>();
        scene.Frame();
        // Kept in a local because fog.material refers to another object after the switch, and the
        // old one has to be checked for destruction.
        Material full = fog.material!;
        Assert.Equal(LiteFogFeature.FullFogShader, full.Shader);
        Assert.False(scene.Pipeline.Immediate.IsKeywordEnabled(LiteFogFeature.SimpleFogKeyword));

        // The pipeline is not built again, so the feature has to notice the changed setting in the
        // next frame.
        scene.Lite.fogSettings.simpleFog = true;
        List<RenderCommand> steps = scene.Frame();

        Assert.True(full.IsDestroyed);
        Assert.Equal(LiteFogFeature.SimpleFogShader, fog.material!.Shader);
        Assert.True(scene.Pipeline.Immediate.IsKeywordEnabled(LiteFogFeature.SimpleFogKeyword));
        Assert.Same(fog.material, steps.Single(IsFogBlit).Material);
    }

    [Theory]
    [InlineData(GraphicsDeviceType.OpenGLCore, false)]
    [InlineData(GraphicsDeviceType.OpenGLES3, false)]
    [InlineData(GraphicsDeviceType.OpenGLES2, true)]
    [InlineData(GraphicsDeviceType.Direct3D11, true)]
    [InlineData(GraphicsDeviceType.Vulkan, true)]
    public void ViewFromScreenIsFlippedExceptOnOpenGLCoreAndEs3(GraphicsDeviceType device, bool flipped)
    {
        using var scene = new RenderScene();
        scene.Build<LiteFogFeature>();
        scene.Pipeline.DeviceType = device;

        List<RenderCommand> steps = scene.Frame();

        // The expected matrix is the inverse of the device's projection. A flip negates only its
        // vertical scale, M22; M11 stays the same, and the world matrix is the camera's own on
        // each device.
        Matrix4x4.Invert(Projection.ForGpu(scene.Camera.ProjectionMatrix, device, true), out Matrix4x4 expected);
        Matrix4x4 published = steps.Single(s => s.PropertyName == "_LeftViewFromScreen").Matrix;
        Assert.Equal(flipped ? -expected.M22 : expected.M22, published.M22, 1e-5f);
        Assert.Equal(expected.M11, published.M11, 1e-5f);
        Assert.Equal(scene.Camera.CameraToWorldMatrix, steps.Single(s => s.PropertyName == "_LeftWorldFromView").Matrix);
    }

    [Fact]
    public void AStereoCameraPublishesBothEyesInOrderAndAMonoOneOnlyTheLeft()
    {
        using var scene = new RenderScene();
        scene.Build<LiteFogFeature>();
        // Names are kept in the order of recording, so the comparisons pin the sequence as well:
        // in stereo, both eyes' world matrices come before either screen matrix.
        string[] Matrices(List<RenderCommand> steps) =>
            [.. steps.Where(s => s.Kind == RenderCommandKind.SetGlobalMatrix).Select(s => s.PropertyName)];

        Assert.Equal(["_LeftWorldFromView", "_LeftViewFromScreen"], Matrices(scene.Frame()));

        scene.Camera.StereoEnabled = true;
        Assert.Equal(["_LeftWorldFromView", "_RightWorldFromView", "_LeftViewFromScreen", "_RightViewFromScreen"], Matrices(scene.Frame()));
    }

    /// <summary>
    /// The material tells the fog draw from the plain copy back to the camera, which is a blit
    /// without one.
    /// </summary>
    private static bool IsFogBlit(RenderCommand s) => s.Kind == RenderCommandKind.Blit && s.Material != null;

    /// <summary>
    /// Enqueues a pass that the test has already set up, so there is nothing for Create to build.
    /// </summary>
    private sealed class OnePass(RenderPass pass) : RendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(pass);
    }
}
