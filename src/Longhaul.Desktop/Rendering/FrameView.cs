using System.Runtime.InteropServices;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// What one frame draws: the main camera, the sun, the nearest lamps, and the renderers it sees, opaque ones front
/// to back (cheap on a fill-bound rasteriser) and transparent ones back to front (so blending stacks right).
/// Reuses its lists: gathering allocates nothing once they have grown.
/// </summary>
internal sealed class FrameView
{
    /// <summary>Point and spot lights the lit shader takes per pixel.</summary>
    public const int MaxLamps = 8;

    // Sorting a span with a cached comparison allocates nothing; List.Sort with a comparer makes a delegate each call.
    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private static readonly Comparison<LampItem> NearestLampFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private readonly List<LampItem> lamps = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];

    /// <summary>The enabled camera on an active object with the highest depth that draws to the screen, or none.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The brightest enabled directional light, or none.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Up to <see cref="MaxLamps"/> point and spot lights, nearest to the camera first.</summary>
    public IReadOnlyList<LampItem> Lamps => lamps;

    /// <summary>The first live rain volume, or none.</summary>
    public RainVolume? Rain { get; private set; }

    public IReadOnlyList<DrawItem> Opaque => opaque;

    public IReadOnlyList<DrawItem> Transparent => transparent;

    public void Gather(World world)
    {
        Camera = null;
        Sun = null;
        Rain = null;
        lamps.Clear();
        opaque.Clear();
        transparent.Clear();
        CollectLiveComponents(world.Objects);
        if (Camera == null)
        {
            lamps.Clear();
            opaque.Clear();
            return;
        }
        Vector3 eye = Camera.Transform.Position;
        int cullingMask = Camera.CullingMask;
        // Until the camera is known, every renderer waits in the opaque list; now it is sorted into its place.
        Span<DrawItem> candidates = CollectionsMarshal.AsSpan(opaque);
        int kept = 0;
        for (int i = 0; i < candidates.Length; i++)
        {
            DrawItem item = candidates[i];
            if ((cullingMask & (1 << item.Renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }
            item = item with { DistanceSquared = Vector3.DistanceSquared(item.LocalToWorld.Translation, eye) };
            if (item.Renderer.Material.Transparent)
            {
                transparent.Add(item);
            }
            else
            {
                candidates[kept++] = item;
            }
        }
        opaque.RemoveRange(kept, opaque.Count - kept);
        Span<LampItem> lampSpan = CollectionsMarshal.AsSpan(lamps);
        for (int i = 0; i < lampSpan.Length; i++)
        {
            lampSpan[i] = lampSpan[i] with { DistanceSquared = Vector3.DistanceSquared(lampSpan[i].Light.Transform.Position, eye) };
        }
        CollectionsMarshal.AsSpan(opaque).Sort(NearestFirst);
        CollectionsMarshal.AsSpan(transparent).Sort(FarthestFirst);
        lampSpan.Sort(NearestLampFirst);
        if (lamps.Count > MaxLamps)
        {
            lamps.RemoveRange(MaxLamps, lamps.Count - MaxLamps);
        }
    }

    /// <summary>One pass over the live objects: the main camera, the sun, every lamp and every renderer.</summary>
    private void CollectLiveComponents(IReadOnlyList<SceneObject> objects)
    {
        float sunBrightness = float.NegativeInfinity;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject so = objects[i];
            if (so.IsDestroyed || !so.ActiveInHierarchy)
            {
                continue;
            }
            IReadOnlyList<Component> components = so.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true, IsDestroyed: false } renderer:
                        opaque.Add(new DrawItem(renderer, so.Transform.LocalToWorldMatrix, 0f));
                        break;
                    case Camera { IsRendering: true, TargetTexture: null } camera when Camera == null || camera.Depth > Camera.Depth:
                        Camera = camera;
                        break;
                    case Light { IsLit: true, Type: LightType.Directional } light when Brightness(light) > sunBrightness:
                        Sun = light;
                        sunBrightness = Brightness(light);
                        break;
                    case Light { IsLit: true, Type: LightType.Point or LightType.Spot } lamp:
                        lamps.Add(new LampItem(lamp, 0f));
                        break;
                    case RainVolume { IsActiveAndEnabled: true } rain when Rain == null:
                        Rain = rain;
                        break;
                }
            }
        }
    }

    private static float Brightness(Light light) =>
        light.Intensity * (0.2126f * light.Color.R + 0.7152f * light.Color.G + 0.0722f * light.Color.B);
}
