/*
 * Sets one flare that should be listed among six that each fail a single condition, runs one frame
 * and checks that the screen camera's list holds just the first, with its position and colour.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Rendering;

public sealed class FlareDrawListTests
{
    [Fact]
    public void A_camera_lists_the_shining_flares_in_front_of_it_on_the_layers_it_sees()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Camera camera = w.CreateObject("camera").AddComponent<Camera>();
        // Every layer but 9, so the flare moved to layer 9 below is the only one the mask leaves
        // out.
        camera.CullingMask = ~(1 << 9);
        FlareRenderer Flare(string name, Vector3 at, Action<FlareRenderer>? setup = null)
        {
            SceneObject so = w.CreateObject(name);
            so.Transform.Position = at;
            FlareRenderer flare = so.AddComponent<FlareRenderer>();
            setup?.Invoke(flare);
            return flare;
        }
        FlareRenderer ahead = Flare("ahead", new Vector3(1, 0, 20), f => f.Color = Color.Red);
        Flare("behind", new Vector3(0, 0, -20));
        // In front of the camera, but only 0.05 m away, so being ahead is not enough to be listed.
        Flare("at the eye", new Vector3(0, 0, 0.05f));
        Flare("dark", new Vector3(0, 0, 20), f => f.Brightness = 0f);
        Flare("off", new Vector3(0, 0, 20), f => f.Enabled = false);
        Flare("hidden layer", new Vector3(0, 0, 20)).SceneObject.Layer = 9;
        Flare("inactive", new Vector3(0, 0, 20)).SceneObject.SetActive(false);

        host.RunFrames(1);

        FlareItem item = Assert.Single(host.Device.LastFrame!.Screen!.Flares);
        Assert.Same(ahead, item.Renderer);
        Assert.Equal((new Vector3(1, 0, 20), Color.Red), (item.Position, item.Color));
    }
}
