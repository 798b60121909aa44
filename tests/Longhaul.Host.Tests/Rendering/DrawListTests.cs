/*
 * Builds small worlds in a headless host, runs frames and checks the draw list the device
 * received, without comparing drawn pixels. Tests mostly create objects through Add and then call
 * Frame, which advances the host and returns the device's latest list. From there they look up a
 * camera with Of or take the screen camera with Screen; a camera that does not draw in that frame
 * has no entry, so Of gives null. Since each call of Frame advances the host, two calls look at
 * two different frames. The last test loads level JSON instead and follows a camera's texture into
 * the GUI commands.
 */
using Longhaul.Host.Rendering;
using Longhaul.Host.Tests.Content;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.Rendering;

/// <summary>What the render step lists for the device: which cameras draw, in what order, and what each one draws.</summary>
public sealed class DrawListTests
{
    /// <summary>
    /// The object is placed before its component is added, and setup runs before Add returns, so
    /// both take effect before the next frame builds its list.
    /// </summary>
    private static T Add<T>(World world, string name, Vector3 position, Action<T>? setup = null) where T : Component, new()
    {
        SceneObject so = world.CreateObject(name);
        so.Transform.Position = position;
        T component = so.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }

    /// <summary>
    /// The list is made by running a frame, so a change to the world shows only in a later call,
    /// never in a list already returned.
    /// </summary>
    private static FrameDrawList Frame(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Device.LastFrame!;
    }

    private static IEnumerable<string> Names(IEnumerable<MeshDrawItem> items) => items.Select(i => i.Renderer.Name);

    [Fact]
    public void Cameras_into_textures_draw_first_by_depth_and_the_deepest_screen_camera_last()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        // A single camera gets the screen. This one is enabled, but its depth of -1 loses to
        // main's 1, so it has no list at all.
        Camera low = Add<Camera>(w, "low", Vector3.Zero, c => c.Depth = -1);
        Camera main = Add<Camera>(w, "main", Vector3.Zero, c => c.Depth = 1);
        // Depths 5 and 7 are both above main's 1, so either camera would take the screen if the
        // component's Enabled or the object's activity were ignored.
        Add<Camera>(w, "disabled", Vector3.Zero, c => { c.Depth = 5; c.Enabled = false; });
        Add<Camera>(w, "inactive", Vector3.Zero, c => c.Depth = 7).SceneObject.SetActive(false);
        Camera mirror = Add<Camera>(w, "mirror", Vector3.Zero, c => { c.Depth = 6; c.TargetTexture = new RenderTexture(64, 32); });
        // A target size without a texture is enough to make this a texture camera: it gets a
        // texture of its own, checked below to be 128 by 128.
        Camera minimap = Add<Camera>(w, "minimap", Vector3.Zero, c => { c.Depth = 2; c.TargetWidth = 128; c.TargetHeight = 128; });
        Add<Camera>(w, "switched off minimap", Vector3.Zero, c => { c.TargetWidth = c.TargetHeight = 8; c.Enabled = false; });

        FrameDrawList frame = Frame(host);

        // Depth orders the texture cameras among themselves, 2 before 6. Main comes last in spite
        // of its depth of 1, because the screen camera follows the texture cameras.
        Assert.Equal([minimap, mirror, main], frame.Cameras.Select(c => c.Camera));
        Assert.Same(main, frame.Screen?.Camera);
        Assert.Same(main, w.Rendering.MainCamera);
        Assert.Null(frame.Screen!.Target);
        Assert.Equal((128, 128), (minimap.TargetTexture!.Width, minimap.TargetTexture.Height));
        Assert.Same(minimap.TargetTexture, frame.Of(minimap)!.Target);
        Assert.Null(frame.Of(low));
    }

    [Theory]
    [InlineData(20f, 60f, "x..x..x..x..")] // every third frame, not every fourth for a frame's rounding
    [InlineData(0f, 60f, "xxxxxxxxxxxx")] // no limit
    [InlineData(20f, 15f, "xxxxxxxxxxxx")] // frames slower than the rate: every frame, no catching up
    [InlineData(45f, 60f, "x.xxx.xxx.xx")] // three frames in four
    public void A_texture_camera_draws_no_more_often_than_its_draws_per_second(float rate, float frameRate, string expected)
    {
        // The host steps by one frame of the given rate. For 20 draws a second at 60 frames the
        // interval is 0.05 s, exactly three steps, and float rounding must not push the draw to a
        // fourth. For 45 the interval is 1.33 steps, so one frame in four is skipped.
        using var host = new HeadlessHost(1f / frameRate);
        World w = host.World;
        Add<Camera>(w, "main", Vector3.Zero);
        Camera minimap = Add<Camera>(w, "minimap", Vector3.Zero, c => { c.TargetWidth = c.TargetHeight = 16; c.DrawsPerSecond = rate; });

        // Each character stands for one frame, run as Concat reads the sequence, so the string's
        // length also sets how many frames are run.
        string drawn = string.Concat(Enumerable.Range(0, expected.Length).Select(_ => Frame(host).Of(minimap) != null ? 'x' : '.'));

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_slowed_texture_camera_draws_at_once_when_it_comes_back()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Add<Camera>(w, "main", Vector3.Zero);
        // Two draws a second make an interval of half a second, so the frame right after a draw is
        // skipped.
        Camera minimap = Add<Camera>(w, "minimap", Vector3.Zero, c => { c.TargetWidth = c.TargetHeight = 16; c.DrawsPerSecond = 2; });
        Assert.NotNull(Frame(host).Of(minimap));
        Assert.Null(Frame(host).Of(minimap));

        minimap.Enabled = false;
        Assert.Null(Frame(host).Of(minimap));
        minimap.Enabled = true;
        // Coming back does not wait out the interval begun before the camera was switched off. The
        // draw starts a new interval, so the frame after it is skipped again.
        Assert.NotNull(Frame(host).Of(minimap));
        Assert.Null(Frame(host).Of(minimap));
    }

    [Fact]
    public void Without_a_camera_nothing_is_listed()
    {
        using var host = new HeadlessHost();
        // A live renderer is present, so the empty result comes from the missing camera and not
        // from an empty world.
        Add<MeshRenderer>(host.World, "box", Vector3.Zero);
        FrameDrawList frame = Frame(host);
        Assert.Empty(frame.Cameras);
        Assert.Null(frame.Screen);
    }

    [Fact]
    public void Each_camera_lists_the_live_renderers_on_its_layers_opaque_nearest_first_and_transparent_farthest_first()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        // The two masks are complements: main sees every layer but 5, the minimap layer 5 alone,
        // so no renderer can appear in both lists.
        Camera main = Add<Camera>(w, "camera", Vector3.Zero, c => c.CullingMask = ~(1 << 5));
        Camera minimap = Add<Camera>(w, "minimap", new Vector3(0, 0, 10), c => { c.CullingMask = 1 << 5; c.TargetWidth = c.TargetHeight = 16; });
        // Added as 3, 1, 2, so neither the order of creation nor its reverse matches the expected
        // 1, 2, 3 for opaque or 3, 2, 1 for glass; only sorting by distance does.
        foreach (float z in (float[])[3, 1, 2])
        {
            Add<MeshRenderer>(w, $"opaque {z}", new Vector3(0, 0, z));
            Add<MeshRenderer>(w, $"glass {z}", new Vector3(0, 0, z), r => r.Material.Transparent = true);
        }
        Add<MeshRenderer>(w, "disabled", Vector3.Zero, r => r.Enabled = false);
        Add<MeshRenderer>(w, "inactive", Vector3.Zero).SceneObject.SetActive(false);
        SceneObject parent = w.CreateObject("folded away");
        // The child itself stays active. It must be left out because its parent is inactive, so a
        // check of the object's own flag would not be enough.
        w.CreateObject("under an inactive parent", parent.Transform).AddComponent<MeshRenderer>();
        parent.SetActive(false);
        Add<MeshRenderer>(w, "map marker", new Vector3(0, 0, 12)).SceneObject.Layer = 5;

        FrameDrawList frame = Frame(host);

        Assert.Equal(["opaque 1", "opaque 2", "opaque 3"], Names(frame.Of(main)!.Opaque));
        Assert.Equal(["glass 3", "glass 2", "glass 1"], Names(frame.Of(main)!.Transparent));
        Assert.Equal(["map marker"], Names(frame.Of(minimap)!.Opaque));
        Assert.Empty(frame.Of(minimap)!.Transparent);
    }

    [Fact]
    public void Renderers_come_and_go_with_their_objects_activity_and_destruction()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Add<Camera>(w, "camera", Vector3.Zero);
        // Box i stands i + 1 metres ahead, so nearest first is also the order of the numbers,
        // whatever order the boxes are switched on in later.
        MeshRenderer[] boxes = [.. Enumerable.Range(0, 5).Select(i => Add<MeshRenderer>(w, $"box {i}", new Vector3(0, 0, i + 1)))];
        Assert.Equal(5, Frame(host).Screen!.Opaque.Count);

        boxes[0].SceneObject.SetActive(false);
        boxes[3].SceneObject.SetActive(false);
        w.Destroy(boxes[2].SceneObject);
        // Frame runs another frame of its own, so the list checked next is the second one made
        // since the boxes were removed.
        host.RunFrames(1);
        Assert.Equal(["box 1", "box 4"], Names(Frame(host).Screen!.Opaque));

        // Switched back on as 3, then 0, yet expected in order of distance: a returning renderer
        // is sorted in again and not left at the end.
        boxes[3].SceneObject.SetActive(true);
        boxes[0].SceneObject.SetActive(true);
        // Said twice, it must still be listed once.
        boxes[0].SceneObject.SetActive(true);
        Assert.Equal(["box 0", "box 1", "box 3", "box 4"], Names(Frame(host).Screen!.Opaque));
        Assert.True(Frame(host).Screen!.Draws(boxes[3]));
        // Asking about the renderer of a destroyed object is allowed and answers false.
        Assert.False(Frame(host).Screen!.Draws(boxes[2]));
    }

    [Fact]
    public void The_sun_is_the_brightest_directional_light_and_each_camera_takes_its_nearest_eight_lamps()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Camera main = Add<Camera>(w, "camera", Vector3.Zero);
        // Drawing into a texture lets this camera have a list in the same frame as the screen
        // camera, so the two choices of lamps can be compared.
        Camera far = Add<Camera>(w, "far camera", new Vector3(0, 0, 100), c => c.TargetTexture = new RenderTexture(8, 8));
        Add<Light>(w, "dim sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 0.5f; });
        Light sun = Add<Light>(w, "sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 1.2f; });
        // The strongest of the three at 9, but switched off, so the sun must be the 1.2 light.
        Add<Light>(w, "off sun", Vector3.Zero, l => { l.Type = LightType.Directional; l.Intensity = 9f; l.Enabled = false; });
        // Lamps are added farthest first for the main camera, and even numbers are point lights,
        // odd ones spots. Taking the first eight added, or just one kind, would fail the check.
        for (int i = 12; i >= 1; i--)
        {
            // A for loop shares one variable between its rounds, so the copy gives each lambda a
            // value of its own.
            int d = i;
            Add<Light>(w, $"lamp {d}", new Vector3(0, 0, d), l => l.Type = d % 2 == 0 ? LightType.Point : LightType.Spot);
        }
        Add<Light>(w, "near but off", new Vector3(0, 0, 0.5f), l => l.Enabled = false);

        FrameDrawList frame = Frame(host);

        Assert.Same(sun, frame.Of(main)!.Sun);
        Assert.Equal(Enumerable.Range(1, CameraDrawList.MaxLamps).Select(i => $"lamp {i}"), frame.Of(main)!.Lamps.Select(l => l.Light.Name));
        // From z = 100 the nearest lamp is number 12, and eight lamps reach down to 5. The start
        // of 5 fits twelve lamps and a limit of eight, so change it along with either number.
        Assert.Equal(Enumerable.Range(5, CameraDrawList.MaxLamps).Reverse().Select(i => $"lamp {i}"), frame.Of(far)!.Lamps.Select(l => l.Light.Name));
    }

    [Fact]
    public void Line_renderers_and_world_texts_are_listed_when_shown_on_a_layer_the_camera_sees()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Add<Camera>(w, "camera", Vector3.Zero, c => c.CullingMask = ~(1 << 9));
        Vector3[] route = [Vector3.Zero, new(0, 0, 5), new(3, 0, 5)];
        // The object stands at x = 7, but the points count as world positions here, so its
        // position must not move them and the batch's matrix is the identity.
        LineRenderer world = Add<LineRenderer>(w, "route", new Vector3(7, 0, 0), l => { l.Points = route; l.Width = 0.2f; });
        LineRenderer local = Add<LineRenderer>(w, "rope", new Vector3(0, 2, 0), l => { l.Points = route; l.UseWorldSpace = false; });
        Add<LineRenderer>(w, "off", Vector3.Zero, l => { l.Points = route; l.Enabled = false; });
        // One point makes no segment, so there is nothing to draw and the renderer is left out.
        Add<LineRenderer>(w, "a single point", Vector3.Zero, l => l.Points = [Vector3.One]);
        Add<LineRenderer>(w, "hidden layer", Vector3.Zero, l => l.Points = route).SceneObject.Layer = 9;
        WorldText sign = Add<WorldText>(w, "sign", Vector3.Zero, t => t.Text = "DEPOT");
        Add<WorldText>(w, "blank", Vector3.Zero);
        Add<WorldText>(w, "hidden sign", Vector3.Zero, t => t.Text = "SECRET").SceneObject.Layer = 9;

        CameraDrawList screen = Frame(host).Screen!;

        // Compared as sets, because the order of the lines is not part of what is checked.
        Assert.Equal(new HashSet<LineRenderer> { world, local }, screen.Lines.Select(l => l.Renderer).ToHashSet());
        LineBatch worldBatch = screen.Lines.Single(l => l.Renderer == world);
        Assert.Equal(route, worldBatch.Points.ToArray());
        Assert.True(worldBatch.LocalToWorld.IsIdentity);
        Assert.Equal(0.2f, worldBatch.Width);
        // Local points go through the object's transform: (3, 0, 5) moved by the rope's (0, 2, 0)
        // gives (3, 2, 5).
        Assert.Equal(new Vector3(3, 2, 5), Vector3.Transform(route[2], screen.Lines.Single(l => l.Renderer == local).LocalToWorld));
        Assert.Equal([sign], screen.Texts);
    }

    [Fact]
    public void A_camera_leaves_out_what_its_picture_would_show_smaller_than_its_smallest_drawn_size()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        // A map 100 pixels tall over 10 metres: 10 pixels a metre, and nothing under 2 pixels.
        Camera map = Add<Camera>(w, "map", new Vector3(0, 50, 0), c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5;
            c.TargetWidth = c.TargetHeight = 100;
            c.SmallestDrawnSize = 2;
        });
        // Turns the view from +Z to straight down. The map then covers 5 m each way from the
        // origin, so the posts at z = 10 and 20 lie outside it whatever their size.
        map.Transform.Rotation = MathUtil.Euler(new Vector3(90, 0, 0));
        // The screen: 720 pixels over a 90° view, 360 pixels a metre at one metre ahead; nothing under 4 pixels.
        Add<Camera>(w, "eye", Vector3.Zero, c => { c.FieldOfView = 90; c.SmallestDrawnSize = 4; });
        // At 10 pixels a metre the pebble's 0.15 m makes 1.5 pixels, under the limit of 2, while
        // the crate's 0.25 m makes 2.5 and stays.
        Add<MeshRenderer>(w, "pebble", Vector3.Zero, r => r.Shape = PrimitiveShape.Sphere).Transform.LocalScale = Vector3.One * 0.15f;
        Add<MeshRenderer>(w, "crate", new Vector3(1, 0, 0), r => r.Shape = PrimitiveShape.Sphere).Transform.LocalScale = Vector3.One * 0.25f;
        // 0.17 m across: 6 pixels at 10 m ahead of the eye, 3 at 20 m, where it still shades what lies under it.
        Add<MeshRenderer>(w, "near post", new Vector3(0, 0, 10)).Transform.LocalScale = Vector3.One * 0.1f;
        Add<MeshRenderer>(w, "far post", new Vector3(0, 0, 20)).Transform.LocalScale = Vector3.One * 0.1f;
        Add<MeshRenderer>(w, "house", new Vector3(2, 0, 2), r => r.Shape = PrimitiveShape.Box).Transform.LocalScale = Vector3.One * 3f;
        // Texts follow the same limit by their character size: 0.15 gives 1.5 pixels and is
        // dropped, 0.25 gives 2.5 and is kept.
        Add<WorldText>(w, "small print", Vector3.Zero, t => { t.Text = "FARM"; t.CharacterSize = 0.15f; });
        Add<WorldText>(w, "big sign", new Vector3(0, 0, 1), t => { t.Text = "DEPOT"; t.CharacterSize = 0.25f; });

        FrameDrawList frame = Frame(host);

        Assert.Equal(["crate", "house"], Names(frame.Of(map)!.Opaque).Order());
        Assert.Equal(["big sign"], frame.Of(map)!.Texts.Select(t => t.Name));
        Assert.DoesNotContain("far post", Names(frame.Screen!.Opaque));
        Assert.Contains("near post", Names(frame.Screen!.Opaque));
        // The size limit takes the far post out of the picture only. Dropping it from the casters
        // as well would make its shadow vanish.
        Assert.Contains("far post", Names(frame.Screen!.ShadowCasters));
    }

    [Fact]
    public void A_raw_image_from_a_level_file_shows_what_its_camera_drew_into_its_own_texture()
    {
        // Declared before the host, so it is disposed after it: the folder outlives the host that
        // loaded from it.
        using var level = new LevelFolder();
        level.Scene("minimap", """
            { "objects": [
              { "name": "Main Camera", "components": [ { "Camera": {} } ] },
              { "name": "Map Camera", "id": "map", "position": [0, 50, 0], "rotation": [90, 0, 0],
                "components": [ { "Camera": { "TargetWidth": 200, "TargetHeight": 100, "Orthographic": true } } ] },
              { "name": "Canvas", "components": [ { "Canvas": {} } ], "children": [
                { "name": "Map", "components": [
                  { "UiRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [10, 10], "SizeDelta": [200, 100] } },
                  { "RawImage": { "Source": "@map:Camera", "Color": "#ffffffcc" } } ] }
              ] }
            ] }
            """);
        using HeadlessHost host = level.Load("minimap");
        Camera map = host.World.FindByPath("/Map Camera")!.GetComponent<Camera>()!;

        FrameDrawList frame = Frame(host);

        RenderTexture texture = Assert.IsType<RenderTexture>(map.TargetTexture);
        // The map camera comes before the screen camera, and the raw image must show that very
        // texture object, not one of equal size.
        Assert.Same(map, frame.Cameras[0].Camera);
        Assert.Same(texture, frame.Cameras[0].Target);
        Assert.Equal("Main Camera", frame.Screen!.Camera.Name);
        GuiCommand shown = Assert.Single(host.Device.LastGui.Canvases, c => c.Kind == GuiCommandKind.Texture);
        Assert.Same(texture, shown.Texture);
        // The rect is anchored 10 up from the bottom left, while GUI commands count down from the
        // top. Its top edge is 10 + 100 above the bottom of a 720 pixel screen, hence 720 - 110 =
        // 610.
        Assert.Equal(new GuiRect(10, 720 - 110, 200, 100), shown.Rect);
    }
}
