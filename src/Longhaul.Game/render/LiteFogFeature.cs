/*
 * Draws fog as one full-screen pass for a single camera, driven by the sky's settings. Create
 * builds the material and then the pass, which is given that material, so both are replaced when
 * the simple-fog setting changes. For each camera, AddRenderPasses first filters, then has
 * UpdateMatrix publish the matrices and RenderFog the fog parameters, and finally enqueues the
 * pass. Both helpers read the camera from myCam, so it must be assigned before they run.
 */
using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>
/// Screen-space fog over the sky's player camera, while the lite sky's post-effect fog is on: publishes the
/// camera's matrices and the fog parameters as global shader values and redraws the camera's picture through the
/// fog material before the transparent objects are drawn.
/// </summary>
public sealed class LiteFogFeature : RendererFeature
{
    public const string FullFogShader = "Nimbra/Lite/NimbraFogRendering";
    public const string SimpleFogShader = "Nimbra/Lite/NimbraFogRenderingSimple";
    public const string SimpleFogKeyword = "NIMBRA_SIMPLE_FOG";

    // 1/sqrt(ln 2) and 1/ln 2: the shader raises 2 to the fog's exponent instead of e.
    private const float ExpSquaredFactor = 1.2011224f;
    private const float ExpFactor = 1.442695f;

    private FogBlitPass? blitPass;
    private Camera? myCam;
    /// <summary>
    /// The variant the material was last built for; AddRenderPasses compares it with the setting to
    /// notice a switch.
    /// </summary>
    private bool currentSimpleFog;

    /// <summary>The fog material; the feature makes it and destroys the one it replaces.</summary>
    public Material? material;

    public override void Create()
    {
        // Leaving early keeps blitPass null, which makes AddRenderPasses call Create again on a
        // later frame.
        if (SkyManager.Instance == null || LiteSky.Instance == null)
        {
            return;
        }
        CreateFogMaterial();
        blitPass = NewPass();
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        Camera camera = renderingData.Camera;
        if (camera.Type == CameraType.Preview)
        {
            return;
        }
        myCam = camera;
        LiteSky? sky = LiteSky.Instance;
        if (sky == null || !sky.postEffectFog)
        {
            return;
        }
        if (renderingData.IsSceneViewCamera || camera != sky.PlayerCamera)
        {
            return;
        }
        UpdateMatrix();
        if (currentSimpleFog != sky.fogSettings.simpleFog)
        {
            // This destroys the material the existing pass was constructed with, so a new pass has
            // to follow.
            CreateFogMaterial();
            blitPass = NewPass();
            currentSimpleFog = sky.fogSettings.simpleFog;
        }
        RenderFog();
        if (blitPass == null)
        {
            Create();
        }
        // Create also needs SkyManager, which is not checked above, so the pass can still be
        // missing here.
        if (blitPass == null)
        {
            return;
        }
        blitPass.Setup(renderer.CameraColorTarget, RenderTargetHandle.CameraTarget);
        renderer.EnqueuePass(blitPass);
    }

    private FogBlitPass NewPass() => new(RenderPassEvent.BeforeTransparents, material, 0, Name);

    private void CreateFogMaterial()
    {
        material?.Destroy();
        // Cleared so that a failed shader lookup does not leave the field pointing at the
        // destroyed material.
        material = null;
        bool simple = LiteSky.Instance?.fogSettings.simpleFog ?? false;
        Shader? shader = Pipeline.Shaders.Find(simple ? SimpleFogShader : FullFogShader);
        if (shader != null)
        {
            material = new Material(shader);
        }
        currentSimpleFog = simple;
        // The keyword is set on the pipeline, not on the material, so the full variant has to
        // switch it off explicitly.
        if (simple)
        {
            Pipeline.Immediate.EnableKeyword(SimpleFogKeyword);
        }
        else
        {
            Pipeline.Immediate.DisableKeyword(SimpleFogKeyword);
        }
    }

    private void RenderFog()
    {
        if (material == null)
        {
            CreateFogMaterial();
        }
        LiteSky? sky = LiteSky.Instance;
        if (sky == null || myCam == null)
        {
            return;
        }
        SkyFogSettings fog = sky.fogSettings;
        RenderSettings scene = Pipeline.World.RenderSettings;
        float c = myCam.Transform.Position.Y;
        float h = fog.fogHeight;
        bool linear = scene.FogMode == FogMode.Linear;
        float d = scene.FogDensity;
        float s = scene.FogStartDistance;
        float e = scene.FogEndDistance;
        float diff = linear ? e - s : 0f;
        // A start and end that nearly coincide give 0 instead of a division by zero.
        float inv = MathF.Abs(diff) > 0.0001f ? 1f / diff : 0f;
        ImmediateGraphics gfx = Pipeline.Immediate;
        // Z and W let the shader compute linear fog as distance * Z + W. With start 10 and end
        // 110, inv is 0.01, so Z is -0.01 and W is 1.1: the result is 1 at distance 10 and 0 at
        // 110. Other modes get 0 in both.
        gfx.SetGlobalVector("_SceneFogParams", new Vector4(d * ExpSquaredFactor, d * ExpFactor, linear ? -inv : 0f, linear ? e * inv : 0f));
        gfx.SetGlobalVector("_SceneFogMode", new Vector4((int)scene.FogMode, fog.radialDistance ? 1f : 0f, 0f, 0f));
        // Y is the camera's height above the fog top and Z flags a camera at or below it: fog
        // height 50 and camera height 20 give Y -30 and Z 1.
        gfx.SetGlobalVector("_HeightParams", new Vector4(h, c - h, c - h <= 0f ? 1f : 0f, fog.heightDensity * 0.5f));
        // Negative start distances count as 0, and the value is passed negated.
        gfx.SetGlobalVector("_DistanceParams", new Vector4(-MathF.Max(fog.fogStartDistance, 0f), 0f, 0f, 0f));
    }

    private void UpdateMatrix()
    {
        if (myCam == null)
        {
            return;
        }
        ImmediateGraphics gfx = Pipeline.Immediate;
        if (myCam.StereoEnabled)
        {
            Matrix4x4 leftWorldFromView = Inverse(myCam.GetStereoViewMatrix(StereoEye.Left));
            Matrix4x4 rightWorldFromView = Inverse(myCam.GetStereoViewMatrix(StereoEye.Right));
            Matrix4x4 leftViewFromScreen = Flip(Inverse(GpuProjection(myCam.GetStereoProjectionMatrix(StereoEye.Left))));
            Matrix4x4 rightViewFromScreen = Flip(Inverse(GpuProjection(myCam.GetStereoProjectionMatrix(StereoEye.Right))));
            gfx.SetGlobalMatrix("_LeftWorldFromView", leftWorldFromView);
            gfx.SetGlobalMatrix("_RightWorldFromView", rightWorldFromView);
            gfx.SetGlobalMatrix("_LeftViewFromScreen", leftViewFromScreen);
            gfx.SetGlobalMatrix("_RightViewFromScreen", rightViewFromScreen);
        }
        else
        {
            // Without stereo only the left-eye names are written; the right-eye ones keep whatever
            // they held.
            gfx.SetGlobalMatrix("_LeftWorldFromView", myCam.CameraToWorldMatrix);
            gfx.SetGlobalMatrix("_LeftViewFromScreen", Flip(Inverse(GpuProjection(myCam.ProjectionMatrix))));
        }
    }

    private Matrix4x4 GpuProjection(Matrix4x4 projection) => Projection.ForGpu(projection, Pipeline.DeviceType, true);

    // Only the OpenGL core and ES 3 back ends address textures from the bottom, as the fog shader expects.
    private Matrix4x4 Flip(Matrix4x4 m)
    {
        // Negating M22 reverses the y scale. The matrix is a value type, so the caller's copy is
        // untouched.
        if (Pipeline.DeviceType is not (GraphicsDeviceType.OpenGLCore or GraphicsDeviceType.OpenGLES3))
        {
            m.M22 = -m.M22;
        }
        return m;
    }

    /// <summary>
    /// A matrix that cannot be inverted yields identity.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
}
