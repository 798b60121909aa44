/*
 * Wraps another scene source and replaces just the preparation of the scene named "sandbox" with
 * one assembled in code; the build list, scene lookup and templates still come from the wrapped
 * source. Prepare hands out a light object that has done no work yet, and its Build later creates
 * the objects in the given world. Build uses small local helpers to place objects and give them
 * meshes, then wires up the behaviours that refer to those objects, so the objects they point at
 * have to be created first.
 */
using Longhaul.Game.Sandbox;
using Longhaul.Host.Rendering;
using Camera = Longhaul.Host.Rendering.Camera;

namespace Longhaul.Desktop.Launch;

/// <summary>Serves the sandbox built in code until scene files can be read; everything else goes to the file source.</summary>
internal sealed class SandboxInCodeSource(ISceneSource files) : ISceneSource
{
    public IReadOnlyList<string> BuildList => files.BuildList;

    /// <summary>
    /// Answered by the wrapped source even for "sandbox", so that name counts as existing only if
    /// the wrapped source knows it.
    /// </summary>
    public bool HasScene(string name) => files.HasScene(name);

    /// <summary>
    /// The match is exact and case-sensitive, and it wins over a scene of the same name in the
    /// wrapped source; "Sandbox" would go to the files.
    /// </summary>
    public IPreparedScene Prepare(string name) => name == "sandbox" ? new Sandbox() : files.Prepare(name);

    public SceneObject GetTemplate(World world, string name) => files.GetTemplate(world, name);

    private sealed class Sandbox : IPreparedScene
    {
        public string Name => "sandbox";

        /// <summary>
        /// Returns parentless objects only; the arrow's three pieces are reachable through its
        /// transform and are not in the list.
        /// </summary>
        public IReadOnlyList<SceneObject> Build(World world, Scene scene)
        {
            var roots = new List<SceneObject>();
            // Creates the object in the world at once and sets its transform relative to the
            // parent, if there is one. Scale is nullable because Vector3.One cannot be a default
            // parameter value; null means unscaled.
            SceneObject Obj(string name, Vector3 pos, Vector3 rot, Vector3? scale = null, Transform? parent = null)
            {
                SceneObject so = world.CreateObject(name, parent);
                so.Transform.LocalPosition = pos;
                so.Transform.LocalEulerAngles = rot;
                so.Transform.LocalScale = scale ?? Vector3.One;
                if (parent == null)
                {
                    roots.Add(so);
                }
                return so;
            }
            // Text that does not parse gives white instead of an exception, so a mistyped colour
            // shows up as a white object.
            static Color Hex(string h) => Color.TryParseHex(h, out Color c) ? c : Color.White;
            // The optional callback runs after the shape and colour are set, so it can add to or
            // override them.
            void Mesh(SceneObject so, PrimitiveShape shape, string color, Action<Material>? more = null)
            {
                MeshRenderer mr = so.AddComponent<MeshRenderer>();
                mr.Shape = shape;
                mr.Material.Color = Hex(color);
                more?.Invoke(mr.Material);
            }
            SceneObject cam = Obj("Main Camera", new(0, 3.2f, -8), new(14, 0, 0));
            Camera camera = cam.AddComponent<Camera>();
            Light sun = Obj("Sun", Vector3.Zero, new(50, -30, 0)).AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Color = Hex("#fff1d6");
            sun.Intensity = 1.1f;
            Light lamp = Obj("Lamp", new(-3, 1.8f, -0.8f), Vector3.Zero).AddComponent<Light>();
            lamp.Color = Hex("#ff9f43");
            lamp.Intensity = 2.5f;
            lamp.Range = 5;
            Light spot = Obj("Spot", new(1.5f, 5, -1.5f), new(65, 0, 0)).AddComponent<Light>();
            spot.Type = LightType.Spot;
            spot.Color = Hex("#8ec5ff");
            spot.Intensity = 3;
            spot.Range = 12;
            spot.SpotAngle = 40;
            // Texture scale and object scale keep the same ratio on both axes, 75 / 30 = 2.5;
            // resizing the ground without adjusting the texture scale changes how large the grid
            // looks.
            Mesh(Obj("Ground", Vector3.Zero, Vector3.Zero, new(30, 1, 30)), PrimitiveShape.Plane, "#9fb38c", m =>
            {
                m.Texture = "grid";
                m.TextureScale = new(75, 75);
            });
            // Kept in a variable because the "+X" caption is anchored to it further down.
            SceneObject red = Obj("Red Box (+X)", new(4, 0.5f, 1), Vector3.Zero);
            Mesh(red, PrimitiveShape.Box, "#d62828");
            Mesh(Obj("Pillar", new(1.6f, 1, 2), Vector3.Zero), PrimitiveShape.Cylinder, "#f77f00");
            SceneObject beacon = Obj("Beacon", new(1.6f, 2.35f, 2), Vector3.Zero, new(0.5f, 0.5f, 0.5f));
            Mesh(beacon, PrimitiveShape.Sphere, "#ffe066", m => m.Unlit = true);
            Mesh(Obj("Ball", new(0, 0.75f, 0), Vector3.Zero, new(1.5f, 1.5f, 1.5f)), PrimitiveShape.Sphere, "#fcbf49");
            Mesh(Obj("Capsule", new(-1.6f, 1, 2), Vector3.Zero), PrimitiveShape.Capsule, "#2a9d8f");
            Mesh(Obj("Ramp", new(-4, 0.5f, 1), Vector3.Zero, new(1.5f, 1, 2)), PrimitiveShape.Wedge, "#577590");
            // The colour has eight digits where the others have six; the extra pair, aa, is 170 of
            // 255, and the material is also flagged transparent.
            Mesh(Obj("Glass", new(-1.6f, 0.75f, -1), Vector3.Zero, new(1.4f, 1.5f, 0.2f)), PrimitiveShape.Box, "#a8dadcaa", m => m.Transparent = true);
            SceneObject table = Obj("Turntable", new(0, 2.4f, 3), Vector3.Zero, new(2, 0.25f, 0.7f));
            Mesh(table, PrimitiveShape.Box, "#7b2cbf");
            // 60 degrees per second about Y makes a full turn in 6 seconds.
            table.AddComponent<Spinner>().degreesPerSecond = new(0, 60, 0);
            // An empty parent without a mesh, so the pieces move as one. With unit-sized shapes
            // the shaft spans x from -1.2 to 0.8, and the head, turned 90 degrees so that its 0.8
            // depth lies along x, continues from 0.8 to 1.6. The two wedges meet at y = 0, the
            // lower one rolled by 180 degrees to mirror the upper.
            SceneObject arrow = Obj("Arrow (+X)", new(0, 4.2f, 1), Vector3.Zero);
            Mesh(Obj("Shaft", new(-0.2f, 0, 0), Vector3.Zero, new(2, 0.25f, 0.25f), arrow.Transform), PrimitiveShape.Box, "#e63946");
            Mesh(Obj("Head Upper", new(1.2f, 0.225f, 0), new(0, -90, 0), new(0.25f, 0.45f, 0.8f), arrow.Transform), PrimitiveShape.Wedge, "#e63946");
            Mesh(Obj("Head Lower", new(1.2f, -0.225f, 0), new(0, -90, 180), new(0.25f, 0.45f, 0.8f), arrow.Transform), PrimitiveShape.Wedge, "#e63946");
            SceneObject behaviours = Obj("Sandbox Behaviours", Vector3.Zero, Vector3.Zero);
            // Stays inactive until the components below have their fields, so that activation
            // finds the blink target, anchor and camera already assigned. Activating earlier would
            // expose half-configured behaviours.
            behaviours.SetActive(false);
            Blinker blinker = behaviours.AddComponent<Blinker>();
            blinker.target = beacon;
            blinker.onSeconds = 0.8f;
            blinker.offSeconds = 0.4f;
            Caption title = behaviours.AddComponent<Caption>();
            title.text = "Longhaul sandbox: the red box and the arrow are on +X, to the right";
            title.fontSize = 26;
            title.position = new(20, 16);
            // Gets an anchor object and a camera where the title gets a fixed position.
            Caption plusX = behaviours.AddComponent<Caption>();
            plusX.text = "+X";
            plusX.fontSize = 30;
            plusX.anchor = red;
            plusX.camera = camera;
            behaviours.SetActive(true);
            return roots;
        }
    }
}
