/*
 * Checks how FrameView.Gather turns a world's components into the camera, sun, lamps and ordered
 * draw lists for one picture. Each test fills a HeadlessHost world through Add, calls Gather once
 * and reads the view's properties. The decoys are built to win if a filter were skipped, so a
 * passing test shows both the filter and the ranking.
 */
using Longhaul.Desktop.Rendering;
using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class FrameViewTests
{
    /// <summary>
    /// Puts a component on a new object of its own and returns it. The setup runs after
    /// AddComponent on an object that is already active, and callers use the returned component to
    /// switch off or relayer its object.
    /// </summary>
    private static T Add<T>(World world, string name, Vector3 position, Action<T>? setup = null) where T : Component, new()
    {
        SceneObject so = world.CreateObject(name);
        so.Transform.Position = position;
        T component = so.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }

    [Fact]
    public void TheMainCameraIsTheLiveScreenCameraWithTheHighestDepth()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Add<Camera>(w, "low", Vector3.Zero, c => c.Depth = -1);
        Camera main = Add<Camera>(w, "main", Vector3.Zero, c => c.Depth = 1);
        // This camera and the next two have depths 5, 6 and 7, all above the main camera's 1, so
        // each would be chosen if its own exclusion were missing.
        Add<Camera>(w, "disabled", Vector3.Zero, c => { c.Depth = 5; c.Enabled = false; });
        Add<Camera>(w, "minimap", Vector3.Zero, c => { c.Depth = 6; c.TargetTexture = new RenderTexture(64, 64); });
        Add<Camera>(w, "inactive", Vector3.Zero, c => c.Depth = 7).SceneObject.SetActive(false);
        var view = new FrameView();
        view.Gather(w);
        Assert.Same(main, view.Camera);
    }

    [Fact]
    public void WithoutACameraNothingIsGathered()
    {
        using var host = new HeadlessHost();
        Add<MeshRenderer>(host.World, "box", Vector3.Zero);
        var view = new FrameView();
        view.Gather(host.World);
        Assert.Null(view.Camera);
        Assert.Empty(view.Opaque);
    }

    [Fact]
    public void TheSunIsTheBrightestDirectionalLightAndLampsAreTheNearestEight()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Add<Camera>(w, "camera", Vector3.Zero);
        Add<Light>(w, "dim sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 0.5f; });
        Light sun = Add<Light>(w, "sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 1.2f; });
        Add<Light>(w, "off sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 9f; l.Enabled = false; });
        // Lamps are added from farthest to nearest, so taking the first ones in creation order
        // would give lamp 12 first instead of lamp 1. Even distances are point lights and odd ones
        // spots, which shows that both kinds compete in one list.
        for (int i = 12; i >= 1; i--)
        {
            int d = i;
            Add<Light>(w, $"lamp {d}", new Vector3(0, 0, d), l => l.Type = d % 2 == 0 ? LightType.Point : LightType.Spot);
        }
        // At distance 0.5 this lamp would head the list if disabled lights were counted.
        Add<Light>(w, "near but off", new Vector3(0, 0, 0.5f), l => l.Enabled = false);
        var view = new FrameView();
        view.Gather(w);
        Assert.Same(sun, view.Sun);
        Assert.Equal(Enumerable.Range(1, FrameView.MaxLamps).Select(i => $"lamp {i}"), view.Lamps.Select(l => l.Light.Name));
    }

    [Fact]
    public void RenderersAreFilteredAndOrderedForDrawing()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        // The mask has every bit set but bit 5, so the object on layer 5 below is dropped.
        Add<Camera>(w, "camera", Vector3.Zero, c => c.CullingMask = ~(1 << 5));
        foreach (float z in (float[])[3, 1, 2])
        {
            Add<MeshRenderer>(w, $"opaque {z}", new Vector3(0, 0, z));
            Add<MeshRenderer>(w, $"glass {z}", new Vector3(0, 0, z), r => r.Material.Transparent = true);
        }
        Add<MeshRenderer>(w, "disabled", Vector3.Zero, r => r.Enabled = false);
        Add<MeshRenderer>(w, "inactive", Vector3.Zero).SceneObject.SetActive(false);
        Add<MeshRenderer>(w, "culled", Vector3.Zero).SceneObject.Layer = 5;
        var view = new FrameView();
        view.Gather(w);
        // Opaque objects come nearest first. Transparent ones come farthest first, because each
        // must blend over what is already drawn behind it.
        Assert.Equal(["opaque 1", "opaque 2", "opaque 3"], view.Opaque.Select(d => d.Renderer.Name));
        Assert.Equal(["glass 3", "glass 2", "glass 1"], view.Transparent.Select(d => d.Renderer.Name));
    }
}
