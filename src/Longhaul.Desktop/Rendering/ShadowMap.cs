using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The depth of the scene seen from the sun or the moon, over a square of ground around and ahead of the camera;
/// the lit shader compares against it to darken what that light cannot reach. Remade when its size changes; size 0
/// draws no shadows at all.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square of ground the map covers, in metres.</summary>
    public const float Reach = 70f;

    // The light's eye stands this far back along its rays, and the map keeps depth over twice that, so roofs and
    // trees well above the covered ground still cast.
    private const float EyeDistance = 200f;

    // Below this height of the sun or moon (the sine of its elevation) its shadows fade out rather than stretch
    // across the whole map.
    private const float LowestElevation = 0.06f;
    private const float FullElevation = 0.2f;

    // rlgl's names for a texture's filter parameters and the linear filter.
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int LinearFilter = 0x2601;

    private readonly Raylib_cs.Material depthMaterial;
    private readonly InstancingShader depthShader;
    private RenderTexture2D target;
    private Vector3 centre;
    private Vector3 lightRight;
    private Vector3 lightUp;
    private Vector3 lightRays;

    public ShadowMap(string shadersDir)
    {
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderFiles.Load(shadersDir, "shadow.vs", "shadow.fs");
        depthShader = new InstancingShader(depthMaterial.Shader);
    }

    /// <summary>Texels along each side of the map; 0 turns shadows off. Takes effect at the next frame.</summary>
    public int Size { get; set; } = 2048;

    /// <summary>The map's depth texture, valid while <see cref="Strength"/> is above 0.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>How dark the last map's shadows are, 0 (none drawn: off, no light, light at the horizon) to 1.</summary>
    public float Strength { get; private set; }

    /// <summary>The last map's world-to-light transform in OpenGL space, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Metres one texel of the last map spans.</summary>
    public float TexelMetres => 2f * Reach / Math.Max(1, target.Texture.Width);

    /// <summary>
    /// Starts the depth pass for <paramref name="light"/> around <paramref name="camera"/>; false (and nothing to
    /// draw) when shadows are off or the light is too low. Every caster then goes through <see cref="DrawCasters"/>
    /// and the pass ends with <see cref="End"/>.
    /// </summary>
    public bool Begin(Longhaul.Host.Rendering.Camera camera, Light? light)
    {
        Strength = 0f;
        if (!EnsureTarget() || light == null)
        {
            return false;
        }
        Vector3 rays = light.Transform.Forward;
        float elevation = -rays.Y;
        if (elevation <= LowestElevation)
        {
            return false;
        }
        Strength = Math.Clamp((elevation - LowestElevation) / (FullElevation - LowestElevation), 0f, 1f);
        (Vector3 right, Vector3 up) = LightAxes(rays);
        (lightRight, lightUp, lightRays) = (right, up, rays);
        Vector3 ahead = camera.Transform.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        centre = Snapped(camera.Transform.Position + ahead * (Reach * 0.5f), right, up, rays);
        var eye = new Camera3D
        {
            Position = GlSpace.Point(centre - rays * EyeDistance),
            Target = GlSpace.Point(centre),
            Up = GlSpace.Point(up),
            FovY = 2f * Reach,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1f, 2f * EyeDistance);
        Raylib.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        return true;
    }

    /// <summary>
    /// Whether something inside the sphere at <paramref name="at"/> can write into the map: the sphere, seen along
    /// the light's rays, overlaps the map's square and lies within its depth range.
    /// </summary>
    public bool MayCast(Vector3 at, float radius)
    {
        Vector3 apart = at - centre;
        float across = Reach + radius;
        return MathF.Abs(Vector3.Dot(apart, lightRight)) <= across && MathF.Abs(Vector3.Dot(apart, lightUp)) <= across &&
               MathF.Abs(Vector3.Dot(apart, lightRays)) <= EyeDistance + radius;
    }

    /// <summary>Adds the depth of <paramref name="mesh"/> at each of <paramref name="transforms"/> (raylib's layout) to the map; gives the draw calls made.</summary>
    public int DrawCasters(in Mesh mesh, ReadOnlySpan<Matrix4x4> transforms) => depthShader.Draw(mesh, depthMaterial, transforms);

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    // Two axes across the light's rays; any pair will do, as long as it does not turn from frame to frame.
    private static (Vector3 Right, Vector3 Up) LightAxes(Vector3 rays)
    {
        Vector3 reference = MathF.Abs(rays.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 up = Vector3.Normalize(Vector3.Cross(rays, reference));
        Vector3 right = Vector3.Cross(up, rays);
        return (right, up);
    }

    // Moves the centre in whole texels across the rays, so edges do not crawl as the camera moves.
    private Vector3 Snapped(Vector3 centre, Vector3 right, Vector3 up, Vector3 rays)
    {
        float texel = TexelMetres;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        return right * x + up * y + rays * Vector3.Dot(centre, rays);
    }

    private bool EnsureTarget()
    {
        int size = Math.Max(0, Size);
        if (target.Id != 0 && target.Texture.Width == size)
        {
            return true;
        }
        Release();
        if (size == 0)
        {
            return false;
        }
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        // The lit shader's look-ups compare in the sampler, which also blends the four nearest texels' answers.
        complete = complete && RaylibGl.CompareDepth(depth);
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depth);
            Size = 0;
            return false;
        }
        Rlgl.TextureParameters(depth, MinFilter, LinearFilter);
        Rlgl.TextureParameters(depth, MagFilter, LinearFilter);
        // Raylib sizes the viewport from the colour texture's size; the map has only depth.
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        return true;
    }

    private void Release()
    {
        if (target.Id == 0)
        {
            return;
        }
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        target = default;
    }

    public void Dispose()
    {
        Release();
        depthShader.Dispose();
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(depthMaterial);
    }
}
