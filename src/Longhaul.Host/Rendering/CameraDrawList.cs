using System.Runtime.InteropServices;
using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>
/// What one camera draws this frame, decided by the host: the camera and its target, the lights, the meshes on the
/// layers it sees that reach into its view, each with the lamps that reach it (opaque ones nearest first, which is cheap on a fill-bound rasteriser, and transparent ones
/// farthest first, so blending stacks right), its line batches and its world texts. A device draws it in that order:
/// opaque, background, transparent, texts, lines.
/// </summary>
public sealed class CameraDrawList
{
    /// <summary>Point and spot lights a camera's picture takes, the nearest first.</summary>
    public const int MaxLamps = 8;

    // Sorting a span with a cached comparison allocates nothing; List.Sort with a comparer makes a delegate each call.
    private static readonly Comparison<MeshDrawItem> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<MeshDrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private static readonly Comparison<LampItem> NearestLampFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private readonly List<LampItem> lamps = [];
    private readonly Vector4[] lampReach = new Vector4[MaxLamps];
    private readonly List<MeshDrawItem> opaque = [];
    private readonly List<MeshDrawItem> transparent = [];
    private readonly List<MeshDrawItem> shadowCasters = [];
    private readonly List<LineBatch> lines = [];
    private readonly List<WorldText> texts = [];
    private readonly List<FlareItem> flares = [];

    // Pixels across the picture for one metre (at one metre ahead for a perspective camera), for leaving out what
    // is drawn too small to see; 0 when the camera leaves nothing out.
    private float pixelsPerMetre;

    internal CameraDrawList()
    {
    }

    /// <summary>The camera drawing.</summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>The texture the camera draws into, or none for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>The brightest shining directional light, or none.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Up to <see cref="MaxLamps"/> shining point and spot lights, nearest to the camera first.</summary>
    public IReadOnlyList<LampItem> Lamps => lamps;

    /// <summary>Opaque meshes, nearest first.</summary>
    public IReadOnlyList<MeshDrawItem> Opaque => opaque;

    /// <summary>Transparent meshes, farthest first.</summary>
    public IReadOnlyList<MeshDrawItem> Transparent => transparent;

    /// <summary>
    /// The opaque meshes that cast shadows, in view or not: a building beside or behind the camera still shades
    /// what the camera sees. In no particular order.
    /// </summary>
    public IReadOnlyList<MeshDrawItem> ShadowCasters => shadowCasters;

    /// <summary>The line batches of the shown line renderers on the layers the camera sees.</summary>
    public IReadOnlyList<LineBatch> Lines => lines;

    /// <summary>World texts shown on the layers the camera sees.</summary>
    public IReadOnlyList<WorldText> Texts => texts;

    /// <summary>Lens flares in front of the camera on the layers it sees, drawn over the finished picture.</summary>
    public IReadOnlyList<FlareItem> Flares => flares;

    /// <summary>True when the camera draws <paramref name="renderer"/> this frame.</summary>
    public bool Draws(MeshRenderer renderer) => IndexOf(opaque, renderer) >= 0 || IndexOf(transparent, renderer) >= 0;

    internal void Build(Camera camera, Light? sun, IReadOnlyList<RenderComponent> lights,
        IReadOnlyList<RenderComponent> meshes, IReadOnlyList<RenderComponent> lineRenderers, IReadOnlyList<RenderComponent> worldTexts,
        IReadOnlyList<RenderComponent> flareRenderers, float screenHeight)
    {
        Camera = camera;
        Target = camera.TargetTexture;
        Sun = sun;
        float height = Target?.Height ?? screenHeight;
        pixelsPerMetre = camera.SmallestDrawnSize <= 0f ? 0f : height / camera.ViewHeightAt(1f);
        Vector3 eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        CollectLamps(lights, eye);
        CollectMeshes(meshes, eye, mask);
        CollectLines(lineRenderers, mask);
        CollectFlares(flareRenderers, mask);
        texts.Clear();
        for (int i = 0; i < worldTexts.Count; i++)
        {
            var text = (WorldText)worldTexts[i];
            if (text.IsShown && Sees(mask, text) && !TooSmall(text.Transform.Position, text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y)))
            {
                texts.Add(text);
            }
        }
    }

    private void CollectLamps(IReadOnlyList<RenderComponent> lights, Vector3 eye)
    {
        lamps.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = (Light)lights[i];
            if (light.IsLit && light.Type != LightType.Directional)
            {
                lamps.Add(new LampItem(light, Vector3.DistanceSquared(light.Transform.Position, eye)));
            }
        }
        CollectionsMarshal.AsSpan(lamps).Sort(NearestLampFirst);
        if (lamps.Count > MaxLamps)
        {
            lamps.RemoveRange(MaxLamps, lamps.Count - MaxLamps);
        }
        for (int i = 0; i < lamps.Count; i++)
        {
            Light lamp = lamps[i].Light;
            lampReach[i] = new Vector4(lamp.Transform.Position, lamp.Range);
        }
    }

    private void CollectMeshes(IReadOnlyList<RenderComponent> meshes, Vector3 eye, int mask)
    {
        opaque.Clear();
        transparent.Clear();
        shadowCasters.Clear();
        var view = Frustum.Of(Camera);
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = (MeshRenderer)meshes[i];
            if (!renderer.Enabled || !Sees(mask, renderer))
            {
                continue;
            }
            Matrix4x4 pose = renderer.Transform.LocalToWorldMatrix;
            GeneratedMesh? mesh = renderer.Mesh;
            (Vector3 centre, float radius) = PrimitiveBounds.WorldSphere(renderer.Shape, mesh, pose);
            bool inView = view.Intersects(centre, radius) && !TooSmall(centre, 2f * radius);
            if (!inView && !renderer.CastShadows)
            {
                continue;
            }
            float distanceSquared = Vector3.DistanceSquared(pose.Translation, eye);
            int lampMask = inView ? LampsReaching(centre, radius) : 0;
            int parts = mesh?.PartCount ?? 1;
            for (int part = 0; part < parts; part++)
            {
                Material material = renderer.MaterialOfPart(part);
                var item = new MeshDrawItem(renderer, renderer.Shape, material, pose, distanceSquared, mesh, part, lampMask);
                if (renderer.CastShadows && !material.Transparent)
                {
                    shadowCasters.Add(item);
                }
                if (inView)
                {
                    (material.Transparent ? transparent : opaque).Add(item);
                }
            }
        }
        CollectionsMarshal.AsSpan(opaque).Sort(NearestFirst);
        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
    }

    /// <summary>Whether something <paramref name="metres"/> across at <paramref name="at"/> covers fewer pixels than the camera draws.</summary>
    private bool TooSmall(Vector3 at, float metres)
    {
        if (pixelsPerMetre <= 0f)
        {
            return false;
        }
        float pixels = metres * pixelsPerMetre;
        if (!Camera.Orthographic)
        {
            Transform eye = Camera.Transform;
            float depth = Vector3.Dot(at - eye.Position, eye.Forward);
            // Beside or behind the eye nothing counts as small: it may reach into the view.
            if (depth <= metres)
            {
                return false;
            }
            pixels /= depth;
        }
        return pixels < Camera.SmallestDrawnSize;
    }

    /// <summary>The lamps whose range touches the sphere at <paramref name="centre"/>, as a bit mask over <see cref="Lamps"/>.</summary>
    private int LampsReaching(Vector3 centre, float radius)
    {
        int reaching = 0;
        for (int i = 0; i < lamps.Count; i++)
        {
            Vector4 lamp = lampReach[i];
            float reach = lamp.W + radius;
            if (Vector3.DistanceSquared(new Vector3(lamp.X, lamp.Y, lamp.Z), centre) < reach * reach)
            {
                reaching |= 1 << i;
            }
        }
        return reaching;
    }

    private void CollectLines(IReadOnlyList<RenderComponent> lineRenderers, int mask)
    {
        lines.Clear();
        for (int i = 0; i < lineRenderers.Count; i++)
        {
            var line = (LineRenderer)lineRenderers[i];
            if (line.IsShown && Sees(mask, line))
            {
                Matrix4x4 toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
                lines.Add(new LineBatch(line, line.Positions, toWorld, line.Width, line.Color, line.Topology));
            }
        }
    }

    private void CollectFlares(IReadOnlyList<RenderComponent> flareRenderers, int mask)
    {
        flares.Clear();
        Vector3 eye = Camera.Transform.Position;
        Vector3 forward = Camera.Transform.Forward;
        for (int i = 0; i < flareRenderers.Count; i++)
        {
            var flare = (FlareRenderer)flareRenderers[i];
            Vector3 at = flare.Transform.Position;
            if (flare.IsShown && Sees(mask, flare) && Vector3.Dot(at - eye, forward) > Camera.NearClip)
            {
                flares.Add(new FlareItem(flare, at, flare.Color, flare.Brightness, flare.Size));
            }
        }
    }

    private static bool Sees(int mask, Component c) => (mask & (1 << c.SceneObject.Layer)) != 0;

    private static int IndexOf(List<MeshDrawItem> items, MeshRenderer renderer)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer == renderer)
            {
                return i;
            }
        }
        return -1;
    }
}
