using Longhaul.Host.Rendering;
using Longhaul.Host.Rendering.Pipeline;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Render;

/// <summary>
/// Light shafts from one light for one camera: the picture is copied, its bright parts near the light are kept in
/// a low-resolution texture, blurred radially toward the light in a few ping-pong iterations of growing radius, and
/// laid over the picture with a screen or an additive blend.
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

    /// <summary>The border material: every pass of it clears the shaft texture's one-texel border.</summary>
    public Material clearMaterial;

    /// <summary>Blur iterations; every execution clamps it to 1..4 and keeps the clamped value.</summary>
    public int radialBlurIterations = 2;

    public ShaftsBlitPass(RenderPassEvent renderPassEvent, Material blitMaterial, Material clearMaterial)
    {
        radialBlurIterations = 2;
        this.renderPassEvent = renderPassEvent;
        this.blitMaterial = blitMaterial;
        this.clearMaterial = clearMaterial;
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
        RenderPipeline pipeline = context.Pipeline;
        ImmediateGraphics gfx = pipeline.Immediate;
        CommandList cmd = pipeline.CommandLists.Get("Light Shafts");
        int divider = shafts.resolution switch
        {
            ShaftsResolution.Normal => 2,
            ShaftsResolution.High => 1,
            _ => 4,
        };
        Vector3 p = lightSource is { SceneObject.IsDestroyed: false }
            ? myCam.WorldToViewportPoint(lightSource.Position)
            : new Vector3(0.5f, 0.5f, 0f);
        RenderTextureDescriptor camera = renderingData.CameraTargetDescriptor;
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

        RenderTexture copy = pipeline.Textures.GetTemporary(camera with { ColorFormat = RenderTextureFormat.RgbaFloat, DepthBufferBits = 0 });
        cmd.Blit(source, copy);
        gfx.Blit(copy, lrDepthBuffer, blitMaterial, 2);
        if (myCam.StereoActiveEye == StereoEye.Mono)
        {
            DrawBorder(gfx, lrDepthBuffer, clearMaterial);
        }

        radialBlurIterations = Math.Clamp(radialBlurIterations, 1, 4);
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

        Vector4 color = p.Z >= 0f
            ? new Vector4(clr.R, clr.G, clr.B, clr.A) * shafts.intensity
            : Vector4.Zero;
        cmd.SetGlobalVector("_SunColor", color);
        cmd.SetGlobalTexture("_ColorBuffer", lrDepthBuffer);
        cmd.Blit(copy, source, blitMaterial, shafts.screenBlendMode == ShaftsScreenBlendMode.Screen ? 0 : 4);
        pipeline.Textures.ReleaseTemporary(copy);
        context.ExecuteCommandList(cmd);
        pipeline.CommandLists.Release(cmd);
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

    /// <summary>Clears a one-texel frame around <paramref name="dest"/> so the blur does not smear the picture's edge inward.</summary>
    private static void DrawBorder(ImmediateGraphics gfx, RenderTexture dest, Material material)
    {
        gfx.SetRenderTarget(dest);
        gfx.PushMatrix();
        gfx.LoadOrtho();
        for (int pass = 0; pass < material.PassCount; pass++)
        {
            gfx.SetPass(material, pass);
            gfx.BeginQuads();
            // The size is read for each strip: a texture may be remade between passes.
            Strip(gfx, 0f, 0f, 1f / dest.Width, 1f);
            Strip(gfx, 1f - 1f / dest.Width, 0f, 1f, 1f);
            Strip(gfx, 0f, 0f, 1f, 1f / dest.Height);
            Strip(gfx, 0f, 1f - 1f / dest.Height, 1f, 1f);
            gfx.EndQuads();
        }
        gfx.PopMatrix();
    }

    // Corners bottom-left, bottom-right, top-right, top-left, with the texture turned as the clear shader expects.
    private static void Strip(ImmediateGraphics gfx, float x0, float y0, float x1, float y1)
    {
        gfx.QuadVertex(new Vector2(0f, 1f), new Vector3(x0, y0, 0.1f));
        gfx.QuadVertex(new Vector2(1f, 1f), new Vector3(x1, y0, 0.1f));
        gfx.QuadVertex(new Vector2(1f, 0f), new Vector3(x1, y1, 0.1f));
        gfx.QuadVertex(new Vector2(0f, 0f), new Vector3(x0, y1, 0.1f));
    }
}
