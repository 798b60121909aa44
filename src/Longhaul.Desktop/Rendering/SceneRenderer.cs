using Longhaul.Host.Rendering;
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

    private readonly PrimitiveMeshes meshes = new();
    private readonly GeneratedMeshes builtMeshes;
    private readonly LitShader lit;
    private readonly SkyPass sky;
    private readonly TextureCache textures;
    private readonly WorldTextRenderer worldTexts;
    private readonly FlarePainter flares;
    private Raylib_cs.Material surface;

    public SceneRenderer(string shadersDir, TextureCache textures, WorldTextRenderer worldTexts, Host.HostLog? log = null)
    {
        builtMeshes = new GeneratedMeshes(log);
        this.textures = textures;
        this.worldTexts = worldTexts;
        lit = new LitShader(shadersDir);
        sky = new SkyPass(shadersDir);
        flares = new FlarePainter(shadersDir, textures.White);
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = lit.Shader;
    }

    /// <summary>The near and far clip planes <paramref name="camera"/> draws with, in metres (far always beyond near).</summary>
    public static (float Near, float Far) ClipPlanes(Camera camera) => (camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip * 1.001f));

    /// <summary>
    /// Draws <paramref name="view"/> into <paramref name="surface"/>, running the camera's render passes at their
    /// events: before the opaque surfaces, after them and the sky (before transparent ones), and at the end; the
    /// lens flares go over the finished picture.
    /// </summary>
    public void Draw(CameraDrawList view, RenderSettings settings, PassSurface surface, PassExecutor passes)
    {
        Camera camera = view.Camera;
        Camera3D eye = ToRaylibCamera(camera);
        passes.BeginCamera(camera, surface);
        passes.RunUpTo(RenderPassEvent.BeforeOpaques);
        Raylib.BeginTextureMode(surface.Color);
        ClearBackground(camera, settings);
        Rlgl.SetClipPlanes(surface.Near, surface.Far);
        Raylib.BeginMode3D(eye);
        lit.SetFrame(view, settings, GlSpace.Point(camera.Transform.Position));
        DrawItems(view.Opaque);
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            sky.Draw(camera, settings, surface.Width / (float)Math.Max(1, surface.Height), view.Sun);
        }
        if (passes.HasStepsUpTo(RenderPassEvent.BeforeTransparents))
        {
            // Screen passes draw outside the 3D pass; the target keeps its depth for what follows.
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            passes.RunUpTo(RenderPassEvent.BeforeTransparents);
            Raylib.BeginTextureMode(surface.Color);
            Rlgl.SetClipPlanes(surface.Near, surface.Far);
            Raylib.BeginMode3D(eye);
        }
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawItems(view.Transparent);
        worldTexts.Draw(view.Texts, camera.Transform);
        LinePainter.Draw(view.Lines, camera.Transform.Position);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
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

    private void DrawItems(IReadOnlyList<MeshDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            MeshDrawItem item = items[i];
            Material material = item.Material;
            lit.SetMaterial(material);
            lit.SetLamps(item.LampMask);
            surface.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.Texture);
            if (item.Mesh == null)
            {
                Raylib.DrawMesh(meshes[item.Shape], surface, GlSpace.ModelMatrix(item.LocalToWorld));
            }
            else if (builtMeshes.TryGet(item.Mesh, item.Part, out Mesh built))
            {
                Raylib.DrawMesh(built, surface, GlSpace.ModelMatrix(item.LocalToWorld));
            }
        }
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
        surface.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(surface);
        lit.Dispose();
        sky.Dispose();
        flares.Dispose();
        meshes.Dispose();
        builtMeshes.Dispose();
    }
}
