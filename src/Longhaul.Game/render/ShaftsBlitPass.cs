using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>
/// Light shafts from one light for one camera: the bright parts of the picture near the light are kept in a
/// low-resolution texture (its one-texel border black), blurred radially toward the light in a few ping-pong
/// iterations of growing radius, and laid over the picture by the composite pass's screen or additive blend. A light
/// that can add nothing to the picture (behind the camera, too far outside the view to reach it, or black) costs no
/// drawing at all.
/// </summary>
public sealed class ShaftsBlitPass : RenderPass
{
    /// <summary>One blur step's offset per unit of blur radius: a 768-pixel-wide reference view.</summary>
    private const float BlurStep = 1f / 768f;

    // One pair of low-resolution textures per size asked for: cameras of different sizes share the pass, and a
    // change of the resolution setting takes effect at once without making textures every frame.
    private readonly List<(RenderTextureDescriptor Size, RenderTexture A, RenderTexture B)> lowResolutionPairs = [];
    private Camera? myCam;
    private RenderTexture? lrColorB;
    private RenderTexture? lrDepthBuffer;
    private Transform? lightSource;
    private Color treshold;
    private Color clr;

    /// <summary>The shafts material: its passes 2 (extraction), 1 (radial blur), 0 (screen) and 4 (additive) are drawn.</summary>
    public Material blitMaterial;

    /// <summary>Blur iterations; every execution clamps it to 1..4 and keeps the clamped value.</summary>
    public int radialBlurIterations = 2;

    public ShaftsBlitPass(RenderPassEvent renderPassEvent, Material blitMaterial)
    {
        radialBlurIterations = 2;
        this.renderPassEvent = renderPassEvent;
        this.blitMaterial = blitMaterial;
    }

    private RenderTargetIdentifier source { get; set; }

    public void Setup(Camera myCam, RenderTargetIdentifier source, Transform? lightSource, Color treshold, Color clr)
    {
        this.myCam = myCam;
        this.source = source;
        this.lightSource = lightSource;
        this.treshold = treshold;
        this.clr = clr;
    }

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        LightShaftSettings? shafts = SkyManager.Instance?.lightShafts;
        if (shafts == null || myCam == null)
        {
            return;
        }
        radialBlurIterations = Math.Clamp(radialBlurIterations, 1, 4);
        Vector3 p = lightSource is { SceneObject.IsDestroyed: false }
            ? myCam.WorldToViewportPoint(lightSource.Position)
            : new Vector3(0.5f, 0.5f, 0f);
        RenderTextureDescriptor camera = renderingData.CameraTargetDescriptor;
        Vector4 color = p.Z >= 0f
            ? new Vector4(clr.R, clr.G, clr.B, clr.A) * shafts.intensity
            : Vector4.Zero;
        if (!CanAddLight(p, color, camera, shafts.maxRadius))
        {
            return;
        }
        RenderPipeline pipeline = context.Pipeline;
        ImmediateGraphics gfx = pipeline.Immediate;
        CommandList cmd = pipeline.CommandLists.Get("Light Shafts");
        int divider = shafts.resolution switch
        {
            ShaftsResolution.Normal => 2,
            ShaftsResolution.High => 1,
            _ => 4,
        };
        var lowResolution = new RenderTextureDescriptor(camera.Width / divider, camera.Height / divider, RenderTextureFormat.Default, 0);
        (lrDepthBuffer, lrColorB) = LowResolutionPair(lowResolution);

        float b = shafts.blurRadius;
        var sunPosition = new Vector4(p.X, p.Y, p.Z, shafts.maxRadius);
        var threshold = new Vector4(treshold.R, treshold.G, treshold.B, treshold.A);
        SetBlurRadius(cmd, b);
        cmd.SetGlobalVector("_SunPosition", sunPosition);
        cmd.SetGlobalVector("_SunThreshold", threshold);
        blitMaterial.SetVector("_BlurRadius4", new Vector4(b, b, 0f, 0f));
        blitMaterial.SetVector("_SunPosition", sunPosition);
        blitMaterial.SetVector("_SunThreshold", threshold);

        // The extraction reads the picture itself and blacks out a one-texel border, which keeps the radial blur
        // from dragging the picture's edge inward; an eye of a stereo pair draws no border.
        cmd.SetGlobalVector("_ShaftsBorder", myCam.StereoActiveEye == StereoEye.Mono
            ? new Vector4(1f / lrDepthBuffer.Width, 1f / lrDepthBuffer.Height, 0f, 0f)
            : Vector4.Zero);
        cmd.Blit(source, lrDepthBuffer, blitMaterial, 2);

        float offset = b * 0.0013020834f;
        SetBlurRadius(cmd, offset);
        cmd.SetGlobalVector("_SunPosition", sunPosition);
        blitMaterial.SetVector("_BlurRadius4", new Vector4(offset, offset, 0f, 0f));
        blitMaterial.SetVector("_SunPosition", sunPosition);
        for (int i = 0; i < radialBlurIterations; i++)
        {
            gfx.Blit(lrDepthBuffer, lrColorB, blitMaterial, 1);
            SetBlurRadius(cmd, (2 * i + 1) * 6f * b * BlurStep);
            gfx.Blit(lrColorB, lrDepthBuffer, blitMaterial, 1);
            SetBlurRadius(cmd, (2 * i + 2) * 6f * b * BlurStep);
        }

        // The composite passes blend: the shafts go over the picture where it stands, without a copy of it.
        cmd.SetGlobalVector("_SunColor", color);
        cmd.Blit(lrDepthBuffer, source, blitMaterial, shafts.screenBlendMode == ShaftsScreenBlendMode.Screen ? 0 : 4);
        context.ExecuteCommandList(cmd);
        pipeline.CommandLists.Release(cmd);
    }

    /// <summary>
    /// False when the shafts would leave the picture as it is: a black shaft colour (a light behind the camera
    /// gets one), or a light whose reach (<paramref name="maxRadius"/> view heights, as the extraction fades it)
    /// ends before the nearest edge of the view.
    /// </summary>
    private static bool CanAddLight(Vector3 light, Vector4 color, RenderTextureDescriptor camera, float maxRadius)
    {
        if (color.X <= 0f && color.Y <= 0f && color.Z <= 0f)
        {
            return false;
        }
        float aspect = camera.Width / (float)Math.Max(camera.Height, 1);
        var outside = new Vector2((light.X - Math.Clamp(light.X, 0f, 1f)) * aspect, light.Y - Math.Clamp(light.Y, 0f, 1f));
        return outside.Length() < MathF.Max(maxRadius, 0.0001f);
    }

    private (RenderTexture A, RenderTexture B) LowResolutionPair(RenderTextureDescriptor size)
    {
        foreach ((RenderTextureDescriptor made, RenderTexture a, RenderTexture b) in lowResolutionPairs)
        {
            if (made == size)
            {
                return (a, b);
            }
        }
        var pair = (size, new RenderTexture(size) { Name = "shafts A" }, new RenderTexture(size) { Name = "shafts B" });
        lowResolutionPairs.Add(pair);
        return (pair.Item2, pair.Item3);
    }

    /// <summary>The blur radius goes both to the shaders (recorded) and to the material (at once).</summary>
    private void SetBlurRadius(CommandList cmd, float radius)
    {
        var value = new Vector4(radius, radius, 0f, 0f);
        cmd.SetGlobalVector("_BlurRadius4", value);
        blitMaterial.SetVector("_BlurRadius4", value);
    }
}
