using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>
/// Light shafts from one sky body over every game camera while the sky's flag for that body is on. The sun and
/// moon features differ only in the flag, the body and the gradients they read.
/// </summary>
public abstract class ShaftsFeature : RendererFeature
{
    public const string ShaftsShader = "Nimbra/Effects/LightShafts";

    private ShaftsBlitPass? blitPass;
    private Camera? myCam;
    private Material? shaftsMaterial;
    private bool reportedMissingShader;

    /// <summary>The pass, once a sky existed when the feature was created.</summary>
    public ShaftsBlitPass? Pass => blitPass;

    /// <summary>The sky's switch for this body's shafts.</summary>
    protected abstract bool IsOn(SkyManager sky);

    /// <summary>The body the shafts stream from, or none before the sky made it.</summary>
    protected abstract SceneObject? Body(SkyManager sky);

    protected abstract ColorGradient ThresholdColor(LightShaftSettings settings);

    protected abstract ColorGradient ShaftColor(LightShaftSettings settings);

    public void CreateMaterialsAndTextures()
    {
        Shader? shafts = Pipeline.Shaders.Find(ShaftsShader);
        if (shafts == null)
        {
            // Without the shader there is nothing to draw with; say so once and leave the feature idle.
            if (!reportedMissingShader)
            {
                reportedMissingShader = true;
                Pipeline.World.Log.Warning($"{Name}: the shader \"{ShaftsShader}\" is missing; no light shafts.");
            }
            return;
        }
        shaftsMaterial = new Material(shafts);
    }

    public override void Create()
    {
        SkyManager? sky = SkyManager.Instance;
        if (sky == null || !sky.HasSkyInstance)
        {
            return;
        }
        CreateMaterialsAndTextures();
        if (shaftsMaterial != null)
        {
            blitPass = new ShaftsBlitPass(RenderPassEvent.AfterTransparents, shaftsMaterial);
        }
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        Camera camera = renderingData.Camera;
        if (camera.Type is CameraType.Preview or CameraType.SceneView or CameraType.Reflection)
        {
            return;
        }
        myCam = camera;
        SkyManager? sky = SkyManager.Instance;
        if (sky == null || !sky.HasSkyInstance || !IsOn(sky))
        {
            return;
        }
        if (renderingData.IsSceneViewCamera || blitPass == null)
        {
            return;
        }
        LightShaftSettings settings = sky.lightShafts;
        float hours = sky.SolarTime;
        blitPass.Setup(myCam, renderer.CameraColorTarget, Body(sky)?.Transform, ThresholdColor(settings).Evaluate(hours),
            ShaftColor(settings).Evaluate(hours));
        renderer.EnqueuePass(blitPass);
    }
}
