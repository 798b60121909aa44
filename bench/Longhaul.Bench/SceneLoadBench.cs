/*
 * Times two ways of filling one world with the same objects and prints the median of each and
 * their ratio. Run writes a scene and a template into a temp folder named after the process id,
 * starts a headless host on that folder, then times a load from file and a build in code in turn.
 * WriteLevel and BuildInCode describe the same layout, so a change to one must be made in the
 * other or the ratio compares different work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Longhaul.Host.Rendering;

namespace Longhaul.Bench;

/// <summary>
/// Loading a scene file (read, check everything, build) against making the same objects in code: 1000 lit boxes,
/// each with a child, and a two-object template placed 200 times.
/// </summary>
internal static class SceneLoadBench
{
    private const int Boxes = 1000;
    private const int Placements = 200;

    public static int Run(string[] args)
    {
        // Must be at least 1, because Median indexes into the collected times.
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 15;
        string root = Path.Combine(Path.GetTempPath(), "longhaul-bench-" + Environment.ProcessId);
        try
        {
            WriteLevel(Path.Combine(root, "scenes"));
            using var host = new HeadlessHost(assetsRoot: root);
            World world = host.World;
            Action fromFile = () =>
            {
                // A failed load throws, so its short time never enters the median.
                if (!world.Scenes.LoadSceneNow("yard"))
                {
                    throw new InvalidOperationException(world.Scenes.LastError);
                }
            };
            Action inCode = () =>
            {
                // Clears what the previous load or build left, so the world doesn't grow from
                // round to round; this cost is part of the measured time.
                world.DestroyAllSceneObjects();
                BuildInCode(world);
            };
            // These times are thrown away: they let JIT compilation and first-use costs pass
            // before measuring.
            for (int i = 0; i < 3; i++)
            {
                Time(fromFile);
                Time(inCode);
            }
            var fileRounds = new List<double>();
            var codeRounds = new List<double>();
            // Alternating the two spreads any slow drift of the machine over both medians.
            for (int r = 0; r < rounds; r++)
            {
                fileRounds.Add(Time(fromFile));
                codeRounds.Add(Time(inCode));
            }
            double fileMs = Median(fileRounds);
            double codeMs = Median(codeRounds);
            // 1000 boxes with a child and 200 two-object crates: 2400.
            int objects = Boxes * 2 + Placements * 2;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene file: {fileMs:F2} ms, in code: {codeMs:F2} ms for {objects} objects ({Placements} from a template)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result: file_load_ms={fileMs:F2} file_to_code_ratio={fileMs / codeMs:F2}"));
            return 0;
        }
        finally
        {
            // The host is disposed on leaving the try block, so it is gone before its assets
            // folder is deleted, also after an exception.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void WriteLevel(string scenes)
    {
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "crate.template.json"), """
            { "objects": [ { "name": "Crate", "components": [ { "MeshRenderer": { "Material": { "Color": "#a0522d" } } } ],
              "children": [ { "name": "Lid", "position": [0, 0.5, 0], "components": [ { "MeshRenderer": { "Shape": "Wedge" } } ] } ] } ] }
            """);
        var json = new StringBuilder("{ \"objects\": [\n");
        for (int i = 0; i < Boxes; i++)
        {
            // With $$, only double braces insert values; single ones are JSON. Rows hold 40 boxes:
            // i = 85 gives x 5, z 2. The trailing comma relies on placements following.
            json.Append(CultureInfo.InvariantCulture,
                $$"""{ "name": "Box {{i}}", "position": [{{i % 40}}, 0, {{i / 40}}], "rotation": [0, {{i % 360}}, 0], "components": [ { "MeshRenderer": { "Shape": "Box", "Material": { "Color": "#ff8800" } } }, { "Light": { "Range": 4, "Intensity": 0.5 } } ], "children": [ { "name": "Top", "position": [0, 1, 0], "components": [ { "MeshRenderer": { "Shape": "Sphere" } } ] } ] },""");
            json.Append('\n');
        }
        for (int i = 0; i < Placements; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $$"""{ "template": "crate", "position": [{{i}}, 0, -5] }""");
            // The last placement gets no comma, which would make the array invalid JSON.
            json.Append(i + 1 < Placements ? ",\n" : "\n");
        }
        json.Append("] }\n");
        File.WriteAllText(Path.Combine(scenes, "yard.scene.json"), json.ToString());
    }

    private static void BuildInCode(World world)
    {
        for (int i = 0; i < Boxes; i++)
        {
            SceneObject box = world.CreateObject("Box " + i);
            // Kept inactive until its components and child are set, then activated once as a
            // whole.
            box.SetActive(false);
            box.Transform.SetLocalPositionAndRotation(new Vector3(i % 40, 0, i / 40), MathUtil.Euler(0, i % 360, 0));
            box.AddComponent<MeshRenderer>().Material.Color = new Color(1f, 0.53f, 0f);
            Light light = box.AddComponent<Light>();
            light.Range = 4;
            light.Intensity = 0.5f;
            SceneObject top = world.CreateObject("Top", box.Transform);
            top.Transform.LocalPosition = Vector3.UnitY;
            top.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
            box.SetActive(true);
        }
        for (int i = 0; i < Placements; i++)
        {
            SceneObject crate = world.CreateObject("Crate");
            crate.SetActive(false);
            crate.Transform.LocalPosition = new Vector3(i, 0, -5);
            // Approximates the template's #a0522d: 160/255 is about 0.63.
            crate.AddComponent<MeshRenderer>().Material.Color = new Color(0.63f, 0.32f, 0.18f);
            SceneObject lid = world.CreateObject("Lid", crate.Transform);
            lid.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            lid.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Wedge;
            crate.SetActive(true);
        }
    }

    private static double Time(Action load)
    {
        var sw = Stopwatch.StartNew();
        load();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Sorts the caller's list in place. 15 values give index 7, the middle; an even count gives
    /// the upper of the two middle values.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
