using Longhaul.Host.Rendering;
using Longhaul.Host.Settings;
using Raylib_cs;
using Camera = Longhaul.Host.Rendering.Camera;
using Material = Longhaul.Host.Rendering.Material;
using RenderPassEvent = Longhaul.Host.Rendering.Pipeline.RenderPassEvent;
using Transform = Longhaul.Host.Transform;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Draws a camera's draw list into a render target: background, opaque surfaces, the sky, then blended the
/// transparent surfaces, world texts and lines.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // OpenGL blend constants: colour blends by alpha, while the target's alpha only ever grows, so the finished
    // picture stays opaque wherever glass was drawn over it.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // From this shadow map size up the lit shader blends four filtered look-ups instead of one.
    private const int SoftShadowSize = 4096;

    private readonly PrimitiveMeshes meshes = new();
    private readonly GeneratedMeshes builtMeshes;
    private readonly LitShader lit;
    private readonly SkyPass sky;
    private readonly TextureCache textures;
    private readonly WorldTextRenderer worldTexts;
    private readonly FlarePainter flares;
    private readonly ShadowMap shadows;
    private readonly DrawBatches batches = new();
    private readonly List<MeshDrawItem> casters = [];
    private Raylib_cs.Material surface;
    private string? boundTexture;
    private MeshDrawCount drawn;

    public SceneRenderer(string shadersDir, TextureCache textures, WorldTextRenderer worldTexts, Host.HostLog? log = null)
    {
        builtMeshes = new GeneratedMeshes(log);
        this.textures = textures;
        this.worldTexts = worldTexts;
        lit = new LitShader(shadersDir);
        sky = new SkyPass(shadersDir);
        flares = new FlarePainter(shadersDir, textures.White);
        shadows = new ShadowMap(shadersDir);
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = lit.Shader;
    }

    /// <summary>
    /// Texels along each side of the sun's shadow map (0 for no shadows); 4096 and up also soften the edges further.
    /// The player's shadow quality sets it (<see cref="ShadowMapSizeFor"/>); the change shows from the next frame.
    /// </summary>
    public int ShadowMapSize
    {
        get => shadows.Size;
        set => shadows.Size = value;
    }

    /// <summary>The shadow map's size for a shadow quality: none, 1024, 2048 or 4096 texels a side.</summary>
    public static int ShadowMapSizeFor(ShadowQuality quality) => quality switch
    {
        ShadowQuality.Off => 0,
        ShadowQuality.Low => 1024,
        ShadowQuality.High => SoftShadowSize,
        _ => 2048,
    };

    /// <summary>The mesh draws since the last call, in every camera and the shadow map, and starts counting afresh.</summary>
    public MeshDrawCount TakeDrawCount()
    {
        MeshDrawCount count = drawn;
        drawn = default;
        return count;
    }

    /// <summary>The near and far clip planes <paramref name="camera"/> draws with, in metres (far always beyond near).</summary>
    public static (float Near, float Far) ClipPlanes(Camera camera) => (camera.NearClip, MathF.Max(camera.DrawnFarClip, camera.NearClip * 1.001f));

    /// <summary>
    /// Draws <paramref name="view"/> into <paramref name="surface"/>, running the camera's render passes at their
    /// events: before the opaque surfaces, after them and the sky (before transparent ones), and at the end; the
    /// lens flares go over the finished picture.
    /// </summary>
    public void Draw(CameraDrawList view, RenderSettings settings, PassSurface surface, PassExecutor passes)
    {
        Camera camera = view.Camera;
        Camera3D eye = ToRaylibCamera(camera);
        bool shadowed = view.Target == null && DrawShadowMap(view);
        passes.BeginCamera(camera, surface);
        passes.RunUpTo(RenderPassEvent.BeforeOpaques);
        Raylib.BeginTextureMode(surface.Drawn);
        ClearBackground(camera, settings);
        Rlgl.SetClipPlanes(surface.Near, surface.Far);
        Raylib.BeginMode3D(eye);
        lit.SetFrame(view, settings, GlSpace.Point(camera.Transform.Position));
        lit.SetShadow(shadows, shadowed, shadows.Size >= SoftShadowSize);
        // The shader's shadow sampler wants a depth texture bound even on frames it does not look at one.
        this.surface.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows.Depth.Id != 0 ? shadows.Depth : textures.White;
        DrawOpaque(view.Opaque);
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            sky.Draw(camera, settings, surface.Width / (float)Math.Max(1, surface.Height), view.Sun);
        }
        if (passes.HasStepsUpTo(RenderPassEvent.BeforeTransparents))
        {
            // Screen passes draw outside the 3D pass; the target keeps its depth for what follows.
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            // The passes read the picture: from here on the frame draws into the resolved one.
            surface = surface.Resolved();
            passes.RunUpTo(RenderPassEvent.BeforeTransparents);
            Raylib.BeginTextureMode(surface.Color);
            Rlgl.SetClipPlanes(surface.Near, surface.Far);
            Raylib.BeginMode3D(eye);
        }
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawTransparent(view.Transparent);
        worldTexts.Draw(view.Texts, camera.Transform);
        LinePainter.Draw(view.Lines, camera.Transform.Position);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        surface = surface.Resolved();
        passes.RunUpTo(RenderPassEvent.AfterRendering);
        flares.Draw(view.Flares, camera, surface);
    }

    private static void ClearBackground(Camera camera, RenderSettings settings)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky itself is drawn after the opaque surfaces, only where they left the background.
                Raylib.ClearBackground(ColorSpace.ToRaylib(settings.HorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ColorSpace.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
                break;
            default:
                // Every camera draws into a target of its own, so there is no earlier picture to keep.
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                break;
        }
    }

    // Only the camera that draws to the screen gets shadows: the map follows it.
    private bool DrawShadowMap(CameraDrawList view)
    {
        if (!shadows.Begin(view.Camera, view.Sun))
        {
            return false;
        }
        IReadOnlyList<MeshDrawItem> items = view.ShadowCasters;
        casters.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            MeshDrawItem item = items[i];
            (Vector3 at, float radius) = PrimitiveBounds.WorldSphere(item.Shape, item.Mesh, item.LocalToWorld);
            if (shadows.MayCast(at, radius))
            {
                casters.Add(item);
            }
        }
        // Depth alone: every caster of one mesh goes out in one draw, whatever its material.
        batches.Group(casters, bySurface: false);
        foreach (ref readonly DrawBatches.Batch batch in batches.Batches)
        {
            if (TryMesh(casters[batch.First], out Mesh mesh))
            {
                drawn.Add(shadows.DrawCasters(mesh, batches.Transforms(batch)), batch.Count);
            }
        }
        shadows.End();
        return true;
    }

    // Opaque surfaces of one mesh and look go out together; batches keep the nearest-first order of their first items.
    private void DrawOpaque(IReadOnlyList<MeshDrawItem> items)
    {
        batches.Group(items, bySurface: true);
        foreach (ref readonly DrawBatches.Batch batch in batches.Batches)
        {
            MeshDrawItem first = items[batch.First];
            if (TryMesh(first, out Mesh mesh))
            {
                UseSurface(batch.Look, first.LampMask);
                drawn.Add(lit.Instancing.Draw(mesh, surface, batches.Transforms(batch)), batch.Count);
            }
        }
    }

    // One at a time, farthest first: blending needs the order.
    private void DrawTransparent(IReadOnlyList<MeshDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            MeshDrawItem item = items[i];
            if (TryMesh(item, out Mesh mesh))
            {
                UseSurface(SurfaceLook.Of(item.Material), item.LampMask);
                Matrix4x4 model = GlSpace.ModelMatrix(item.LocalToWorld);
                drawn.Add(lit.Instancing.Draw(mesh, surface, new ReadOnlySpan<Matrix4x4>(in model)), 1);
            }
        }
    }

    private void UseSurface(in SurfaceLook look, int lampMask)
    {
        lit.SetSurface(look);
        lit.SetLamps(lampMask);
        if (look.Texture != boundTexture)
        {
            surface.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(look.Texture);
            boundTexture = look.Texture;
        }
    }

    private bool TryMesh(in MeshDrawItem item, out Mesh mesh)
    {
        if (item.Mesh == null)
        {
            mesh = meshes[item.Shape];
            return true;
        }
        return builtMeshes.TryGet(item.Mesh, item.Part, out mesh);
    }

    internal static Camera3D ToRaylibCamera(Camera camera)
    {
        Transform t = camera.Transform;
        Vector3 eye = t.Position;
        return new Camera3D
        {
            Position = GlSpace.Point(eye),
            Target = GlSpace.Point(eye + t.Forward),
            Up = GlSpace.Point(t.Up),
            // raylib reads an orthographic camera's field of view as the view's height in world units.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public void Dispose()
    {
        // The material owns neither the lit shader nor the textures it last drew with.
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        surface.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        surface.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(surface);
        lit.Dispose();
        sky.Dispose();
        flares.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        builtMeshes.Dispose();
    }
}
