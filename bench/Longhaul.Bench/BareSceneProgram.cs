/*
 * Snapshots a world's opaque meshes and lights once, then redraws that snapshot with direct raylib
 * calls. The constructor loads the shader, copies shape, matrix and colour of each mesh it keeps,
 * and uploads the light uniforms. Frame then sets only the eye position and each item's colour
 * before drawing. The world must already have rendered a screen camera, because the lamps come
 * from that draw list. Later changes to the world are not seen, and Dispose ends the use of the
 * shader and meshes.
 */
using Longhaul.Desktop.Rendering;
using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Bench;

/// <summary>
/// The yardstick of the render bench: plain raylib calls that draw a fixed list of meshes with the game's lit
/// shader straight to the window. No host, no draw-list building, no offscreen target, no passes.
/// </summary>
internal sealed unsafe class BareSceneProgram : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly Shader shader;
    private readonly List<(PrimitiveShape Shape, Matrix4x4 Model, Vector4 Color)> items = [];
    private readonly int baseColorLoc;
    /// <summary>
    /// Not readonly, because Dispose has to replace the shader inside this struct before unloading
    /// it.
    /// </summary>
    private Raylib_cs.Material material;

    /// <summary>Takes every enabled mesh of <paramref name="world"/> and the lights of its screen camera's last draw list.</summary>
    public BareSceneProgram(string shadersDir, World world)
    {
        shader = Raylib.LoadShader(Path.Combine(shadersDir, "lit.vs"), Path.Combine(shadersDir, "lit.fs"));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        baseColorLoc = Raylib.GetShaderLocation(shader, "baseColor");
        foreach (MeshRenderer m in world.FindAll<MeshRenderer>())
        {
            // Transparent meshes are left out, since items are drawn in list order with no sorting
            // by depth.
            if (m.Enabled && !m.Material.Transparent)
            {
                // Matrix and linear colour are worked out here, so Frame does no conversion per
                // item; alpha is fixed at 1.
                items.Add((m.Shape, GlSpace.ModelMatrix(m.Transform.LocalToWorldMatrix), new Vector4(ColorSpace.Linear(m.Material.Color), 1f)));
            }
        }
        CameraDrawList view = world.Rendering.Frame.Screen ?? throw new InvalidOperationException("The scene drew no screen camera.");
        SetLights(view, world.RenderSettings);
    }

    public int DrawCount => items.Count;

    private void SetLights(CameraDrawList view, RenderSettings settings)
    {
        Set("ambientColor", ColorSpace.Linear(settings.AmbientColor));
        Light? sun = view.Sun;
        // Without a sun the direction is still a unit vector, straight down, and the colour below
        // is black.
        Set("sunDirection", sun == null ? -Vector3.UnitY : GlSpace.Point(sun.Transform.Forward));
        Set("sunColor", sun == null ? Vector3.Zero : ColorSpace.Linear(sun.Color, sun.Intensity));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uvTransform"), new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);
        int count = view.Lamps.Count;
        // At least one element, so with no lamps the array uploads still have something to point
        // at while lampCount is 0.
        var position = new Vector4[Math.Max(count, 1)];
        var direction = new Vector4[position.Length];
        var color = new Vector4[position.Length];
        var slots = new int[position.Length];
        for (int i = 0; i < count; i++)
        {
            Light lamp = view.Lamps[i].Light;
            position[i] = new Vector4(GlSpace.Point(lamp.Transform.Position), lamp.Range);
            // The w holds the cosine of half the spot angle: a 60 degree spot gives cos 30 =
            // 0.866. Other lamps get -2, which lies below every possible cosine.
            direction[i] = new Vector4(GlSpace.Point(lamp.Transform.Forward), lamp.Type == LightType.Spot ? MathF.Cos(lamp.SpotAngle * 0.5f * MathUtil.Deg2Rad) : -2f);
            // The w is the cosine at three quarters of the half angle: for a 60 degree spot, cos
            // 22.5 = 0.924, a narrower cone than the one in direction.
            color[i] = new Vector4(ColorSpace.Linear(lamp.Color, lamp.Intensity), MathF.Cos(lamp.SpotAngle * 0.375f * MathUtil.Deg2Rad));
            slots[i] = i;
        }
        // Every pixel walks every lamp, as a program without per-object light selection does.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lampCount"), count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "lampSlot"), slots, ShaderUniformDataType.Int, slots.Length);
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "lampPosition"), position, ShaderUniformDataType.Vec4, position.Length);
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "lampDirection"), direction, ShaderUniformDataType.Vec4, position.Length);
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "lampColor"), color, ShaderUniformDataType.Vec4, position.Length);
    }

    private void Set(string name, Vector3 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>One frame seen from <paramref name="eye"/> toward <paramref name="target"/> (game space).</summary>
    public void Frame(Vector3 eye, Vector3 target, float fieldOfView, float near, float far)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        // Must come before BeginMode3D, which builds the projection from the current clip planes.
        Rlgl.SetClipPlanes(near, far);
        var camera = new Camera3D(GlSpace.Point(eye), GlSpace.Point(target), Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Set("viewPos", camera.Position);
        foreach ((PrimitiveShape shape, Matrix4x4 model, Vector4 color) in items)
        {
            Raylib.SetShaderValue(shader, baseColorLoc, color, ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(meshes[shape], material, model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads a shader that is not the default one. Putting the default in
        // first keeps the shader from being unloaded twice, here and by UnloadShader below.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
        meshes.Dispose();
    }
}
