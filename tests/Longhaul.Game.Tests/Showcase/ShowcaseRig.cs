using Longhaul.Game.Showcase;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Showcase;

/// <summary>A headless world at 60 frames a second with a main camera, and builders for the showcase's parts.</summary>
internal sealed class ShowcaseRig : IDisposable
{
    public ShowcaseRig(float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds);
        Camera = Add<Camera>("Main Camera");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    /// <summary>A component on a new object, its settings made before the object goes live, as a level file does.</summary>
    public T Add<T>(string name, Action<T>? configure = null, Transform? parent = null) where T : Component, new()
    {
        SceneObject so = World.CreateObject(name, parent);
        so.SetActive(false);
        T component = so.AddComponent<T>();
        configure?.Invoke(component);
        so.SetActive(true);
        return component;
    }

    /// <summary>A lamp: a glass object with a renderer and a collider, and the lamp with its flare (and a light if asked) as its child.</summary>
    public lights Lamp(string name, Transform? car = null, float? lightIntensity = null, Action<lights>? configure = null)
    {
        MeshRenderer glass = Add<MeshRenderer>(name + " Glass", parent: car);
        glass.SceneObject.AddComponent<Host.Physics.BoxCollider>();
        SceneObject lamp = World.CreateObject(name, glass.Transform);
        lamp.SetActive(false);
        lamp.AddComponent<Packages.Effects.LensFlare>();
        if (lightIntensity is float intensity)
        {
            lamp.AddComponent<Light>().Intensity = intensity;
        }
        lights behaviour = lamp.AddComponent<lights>();
        configure?.Invoke(behaviour);
        lamp.SetActive(true);
        return behaviour;
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>How many log lines so far mention every one of the given words.</summary>
    public int LogLines(params string[] words) =>
        World.Log.Recent.Count(e => words.All(w => e.Message.Contains(w, StringComparison.Ordinal)));

    public void Dispose() => Host.Dispose();
}
