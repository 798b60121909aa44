using System.Runtime.InteropServices;
using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>
/// The cameras, lights, renderers and world texts on the active objects of a world, and the draw lists the render
/// step builds from them each frame. Every enabled camera draws: those with a target texture into it, and the one
/// with the highest depth among the others to the screen.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Camera> LowestDepthFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<RenderComponent> cameras = [];
    private readonly List<RenderComponent> lights = [];
    private readonly List<RenderComponent> meshes = [];
    private readonly List<RenderComponent> lines = [];
    private readonly List<RenderComponent> texts = [];
    private readonly List<RenderComponent> flares = [];
    private readonly List<Camera> textureCameras = [];

    internal RenderRegistry(RenderSettings settings)
    {
        Frame = new FrameDrawList(settings);
    }

    /// <summary>The draw lists of the latest render step (rebuilt in place each frame).</summary>
    public FrameDrawList Frame { get; }

    /// <summary>
    /// The enabled camera on an active object with the highest depth among those without a target texture: the one
    /// that draws to the screen (and hears for the listener, and carries the rain). None when there is no such camera.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = (Camera)cameras[i];
                if (camera.IsRendering && camera.TargetTexture == null && (best == null || camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>Step 5 of the frame: fills <see cref="Frame"/> with a draw list for every camera that draws, or empties it when <paramref name="listed"/> is false.</summary>
    internal FrameDrawList Build(bool listed = true)
    {
        FrameDrawList frame = Frame;
        frame.Clear();
        if (!listed)
        {
            return frame;
        }
        textureCameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] is Camera { IsRendering: true, TargetTexture: not null } camera)
            {
                textureCameras.Add(camera);
            }
        }
        CollectionsMarshal.AsSpan(textureCameras).Sort(LowestDepthFirst);
        Camera? main = MainCamera;
        if (textureCameras.Count == 0 && main == null)
        {
            return frame;
        }
        Light? sun = Sun();
        for (int i = 0; i < textureCameras.Count; i++)
        {
            frame.Next(toScreen: false).Build(textureCameras[i], sun, lights, meshes, lines, texts, flares);
        }
        if (main != null)
        {
            frame.Next(toScreen: true).Build(main, sun, lights, meshes, lines, texts, flares);
        }
        return frame;
    }

    internal void Add(RenderComponent component)
    {
        if (component.RegistrySlot >= 0)
        {
            return;
        }
        List<RenderComponent> list = ListOf(component);
        component.RegistrySlot = list.Count;
        list.Add(component);
    }

    internal void Remove(RenderComponent component)
    {
        int slot = component.RegistrySlot;
        if (slot < 0)
        {
            return;
        }
        // The last one takes the freed slot: order does not matter, every list is sorted or searched when it is used.
        List<RenderComponent> list = ListOf(component);
        RenderComponent last = list[^1];
        list[slot] = last;
        last.RegistrySlot = slot;
        list.RemoveAt(list.Count - 1);
        component.RegistrySlot = -1;
    }

    private List<RenderComponent> ListOf(RenderComponent component) => component switch
    {
        Camera => cameras,
        Light => lights,
        MeshRenderer => meshes,
        LineRenderer => lines,
        WorldText => texts,
        FlareRenderer => flares,
        _ => throw new ArgumentException($"{component.GetType().Name} is not drawn by the host.", nameof(component)),
    };

    private Light? Sun()
    {
        Light? sun = null;
        float brightest = float.NegativeInfinity;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = (Light)lights[i];
            if (light.IsLit && light.Type == LightType.Directional && Brightness(light) > brightest)
            {
                sun = light;
                brightest = Brightness(light);
            }
        }
        return sun;
    }

    private static float Brightness(Light light) =>
        light.Intensity * (0.2126f * light.Color.R + 0.7152f * light.Color.G + 0.0722f * light.Color.B);
}
