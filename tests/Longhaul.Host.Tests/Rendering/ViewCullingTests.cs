/*
 * Places meshes and lamps around a camera at the origin, runs a frame and reads the screen
 * camera's draw list. Mesh and Lamp build the objects, and Screen advances the host by one frame
 * and returns the list made in it. The tests cover three separate results: the meshes listed for
 * drawing, the shadow casters, which are not limited to the view, and the mask in each item that
 * tells which lamps reach it.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Tests.Rendering;

/// <summary>What a camera's draw list leaves out: meshes wholly outside its view, and lamps that cannot reach a mesh.</summary>
public sealed class ViewCullingTests
{
    private static MeshRenderer Mesh(World world, string name, Vector3 position, Vector3 scale, PrimitiveShape shape = PrimitiveShape.Box)
    {
        SceneObject so = world.CreateObject(name);
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        MeshRenderer renderer = so.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        return renderer;
    }

    private static Light Lamp(World world, string name, Vector3 position, float range)
    {
        SceneObject so = world.CreateObject(name);
        so.Transform.Position = position;
        Light light = so.AddComponent<Light>();
        light.Range = range;
        return light;
    }

    /// <summary>
    /// Each call runs a new frame, so the list reflects the camera and objects as they stand at
    /// that call.
    /// </summary>
    private static CameraDrawList Screen(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Device.LastFrame!.Screen!;
    }

    // The camera stands at the origin looking along +Z with a 60° vertical view, 16:9, clipping at 0.3 and 100 m.
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 1f, PrimitiveShape.Box, true)]
    [InlineData("behind", 0f, 0f, -10f, 1f, PrimitiveShape.Box, false)]
    [InlineData("beyond the far plane", 0f, 0f, 120f, 1f, PrimitiveShape.Box, false)]
    [InlineData("straddling the far plane", 0f, 0f, 100.4f, 1f, PrimitiveShape.Box, true)]
    [InlineData("well left of the view", -40f, 0f, 10f, 1f, PrimitiveShape.Box, false)]
    [InlineData("above the view", 0f, 30f, 10f, 1f, PrimitiveShape.Sphere, false)]
    [InlineData("centre outside, edge inside", -12f, 0f, 10f, 4f, PrimitiveShape.Box, true)]
    [InlineData("a ground plane centred behind, reaching forward", 0f, -2f, -20f, 5f, PrimitiveShape.Plane, true)]
    [InlineData("a tall pole whose centre sits below the view", 0f, -30f, 20f, 20f, PrimitiveShape.Cylinder, true)]
    public void Only_meshes_that_reach_into_the_view_are_listed(string where, float x, float y, float z, float size, PrimitiveShape shape, bool listed)
    {
        // At z = 10 the view reaches 10 × tan 30° = 5.8 m up and, at 16:9, 10.3 m sideways. A 4 m
        // box centred at x = -12 is outside by its centre, but its edge at -10 is inside. In the
        // same way the box at 100.4 starts at 99.9, just before the far plane.
        using var host = new HeadlessHost();
        World w = host.World;
        Camera camera = w.CreateObject("camera").AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip) = (60f, 0.3f, 100f);
        MeshRenderer mesh = Mesh(w, where, new Vector3(x, y, z), new Vector3(size), shape);

        CameraDrawList view = Screen(host);

        Assert.Equal(listed, view.Draws(mesh));
    }

    [Fact]
    public void A_turning_camera_lists_what_comes_into_its_view()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Camera camera = w.CreateObject("camera").AddComponent<Camera>();
        MeshRenderer ahead = Mesh(w, "ahead", new Vector3(0, 0, 10), Vector3.One);
        MeshRenderer right = Mesh(w, "to the right", new Vector3(10, 0, 0), Vector3.One);
        Assert.Equal((true, false), (Screen(host).Draws(ahead), Screen(host).Draws(right)));

        // A quarter turn about Y takes the view from +Z to +X, where the second mesh stands, so
        // the two answers swap.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.Equal((false, true), (Screen(host).Draws(ahead), Screen(host).Draws(right)));
    }

    [Fact]
    public void Shadow_casters_out_of_view_still_cast_and_glass_never_does()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        w.CreateObject("camera").AddComponent<Camera>();
        MeshRenderer wallBehind = Mesh(w, "wall behind", new Vector3(0, 0, -10), new Vector3(8, 4, 1));
        MeshRenderer signBehind = Mesh(w, "sign behind", new Vector3(3, 0, -10), Vector3.One);
        // As far out of view as the wall, so only this flag keeps it from the casters.
        signBehind.CastShadows = false;
        MeshRenderer crate = Mesh(w, "crate ahead", new Vector3(0, 0, 10), Vector3.One);
        MeshRenderer window = Mesh(w, "window ahead", new Vector3(2, 0, 10), Vector3.One);
        window.Material.Transparent = true;

        CameraDrawList view = Screen(host);

        Assert.Equal(["crate ahead"], view.Opaque.Select(i => i.Renderer.Name));
        // The wall casts although the camera does not draw it, since its shadow may fall into the
        // view. The window is in view but transparent, so it is in neither of these lists. Sorted
        // by name, as the order of casters is not checked.
        Assert.Equal(["crate ahead", "wall behind"], view.ShadowCasters.Select(i => i.Renderer.Name).Order());
        Assert.False(view.Draws(wallBehind));
        Assert.True(view.Draws(crate));
    }

    [Fact]
    public void Each_mesh_names_the_lamps_whose_range_reaches_its_bounds()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        w.CreateObject("camera").AddComponent<Camera>();
        // The lamp is 5.83 m from the crate's centre, beyond its 5 m range. Only the size of the
        // crate's bounds, 0.87 m from centre to corner, brings it within reach.
        Lamp(w, "near the crate", new Vector3(0, 3, 5), 5f);
        Lamp(w, "far off", new Vector3(60, 3, 60), 10f);
        Lamp(w, "by the wall's end", new Vector3(-14, 1, 30), 3f);
        Mesh(w, "crate", new Vector3(0, 0, 10), Vector3.One);
        // 20 m long: the lamp 14 m from its centre stands 4 m from its end, within its 3 m range plus the wall's reach.
        Mesh(w, "long wall", new Vector3(0, 0, 30), new Vector3(20, 2, 0.5f));
        Mesh(w, "unlit shed", new Vector3(20, 0, 60), new Vector3(2, 2, 2));

        CameraDrawList view = Screen(host);

        IEnumerable<string> LampsOf(string mesh)
        {
            // Bit i stands for the lamp at index i of this same list, so a mask means nothing with
            // another camera's or another frame's lamps. Single also requires the mesh to be
            // listed exactly once.
            int mask = view.Opaque.Single(i => i.Renderer.Name == mesh).LampMask;
            return view.Lamps.Where((_, i) => (mask & (1 << i)) != 0).Select(l => l.Light.Name).Order();
        }
        Assert.Equal(["near the crate"], LampsOf("crate"));
        Assert.Equal(["by the wall's end"], LampsOf("long wall"));
        // The nearest lamp is 40 m away with a range of 10, so the mask is zero; the shed itself
        // is still listed.
        Assert.Empty(LampsOf("unlit shed"));
    }
}
