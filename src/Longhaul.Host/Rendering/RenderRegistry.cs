using System.Runtime.InteropServices;
using Longhaul.Host.UI;

namespace Longhaul.Host.Rendering;

/// <summary>
/// The cameras, lights, renderers and world texts on the active objects of a world, and the draw lists the render
/// step builds from them each frame. Every enabled camera draws: those with a target texture into it (as often as
/// their draws per second allow), and the one with the highest depth among the others to the screen.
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

    // A draw a little early still counts as on time, so 20 draws a second at 60 frames a second is every third frame.
    private const double DrawTimeSlack = 0.002;

    /// <summary>
    /// Step 5 of the frame: fills <see cref="Frame"/> with a draw list for every camera that draws, or empties it
    /// when <paramref name="listed"/> is false. <paramref name="now"/> is the world's real time in seconds, against
    /// which a texture camera's draws per second are counted; <paramref name="screenHeight"/> is the screen
    /// camera's picture height in pixels, against which its smallest drawn size is counted.
    /// </summary>
    internal FrameDrawList Build(bool listed, double now, float screenHeight)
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
                if (IsDue(camera, now))
                {
                    textureCameras.Add(camera);
                }
            }
            else
            {
                // A camera that comes back draws at once: its texture still shows how things were when it stopped.
                ((Camera)cameras[i]).NextDrawAt = double.NegativeInfinity;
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
            frame.Next(toScreen: false).Build(textureCameras[i], sun, lights, meshes, lines, texts, flares, screenHeight);
        }
        if (main != null)
        {
            frame.Next(toScreen: true).Build(main, sun, lights, meshes, lines, texts, flares, screenHeight);
        }
        return frame;
    }

    private static bool IsDue(Camera camera, double now)
    {
        if (camera.DrawsPerSecond <= 0f)
        {
            return true;
        }
        if (now < camera.NextDrawAt - DrawTimeSlack)
        {
            return false;
        }
        // On schedule the next draw is one interval after this one was due, which keeps the rate between frame
        // rates; after a stall (or the first draw) it counts from now, rather than drawing every frame to catch up.
        double interval = 1.0 / camera.DrawsPerSecond;
        double next = camera.NextDrawAt + interval;
        camera.NextDrawAt = next >= now ? next : now + interval;
        return true;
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
