using System.Diagnostics;
using System.Globalization;
using Longhaul.Desktop.Launch;
using Longhaul.Desktop.Rendering;
using Longhaul.Game.Level;
using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Settings;
using Longhaul.Host.Storage;
using Longhaul.Packages.Character;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;
using Raylib_cs;
using static Longhaul.Bench.BenchTiming;

namespace Longhaul.Bench;

/// <summary>
/// The game's window frame on truck_scene at 1280×720 against a bare raylib program drawing the same meshes with the
/// same lit shader. After the intro is skipped the camera circles the rig on the same path in both; the game runs with
/// its screen effects off, with fog, with shafts at each resolution, with everything on, with FXAA and with MSAA 4×
/// (shadows off in all of these, as in the bare program) and at the medium and high presets; the shafts follow the
/// sky's day-and-night rule as in the level (by the bench's morning light, the sun's only). Each variant says how
/// many draw calls its meshes took (in every camera and the shadow map; instancing makes them fewer than the meshes).
/// Rounds alternate so every variant sees the same machine. Ends
/// with the published game's first frame from process start. Needs an X display.
/// </summary>
internal static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly QualityParts Medium = QualityParts.Of(QualityPreset.Medium);

    private static readonly QualityParts High = QualityParts.Of(QualityPreset.High);

    private static readonly Variant[] Variants =
    [
        new("off", Fog: false, Shafts: false, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Off),
        new("fog", Fog: true, Shafts: false, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Off),
        new("shafts low", Fog: false, Shafts: true, ShaftsResolution.Low, ShadowQuality.Off, AntiAliasing.Off),
        new("shafts normal", Fog: false, Shafts: true, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Off),
        new("shafts high", Fog: false, Shafts: true, ShaftsResolution.High, ShadowQuality.Off, AntiAliasing.Off),
        new("all", Fog: true, Shafts: true, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Off),
        // Each way of smoothing edges alone, against "off".
        new("fxaa", Fog: false, Shafts: false, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Fxaa),
        new("msaa 4x", Fog: false, Shafts: false, ShaftsResolution.Normal, ShadowQuality.Off, AntiAliasing.Msaa4x),
        // The medium preset as the depot plays it: its shadows and smoothing, every effect on, the shafts at the
        // level's own resolution (the preset does not set it).
        new("medium", Fog: Medium.Effects, Shafts: Medium.Effects, ShaftsResolution.Normal, Medium.Shadows, Medium.AntiAliasing),
        new("high", Fog: High.Effects, Shafts: High.Effects, ShaftsResolution.Normal, High.Shadows, High.AntiAliasing),
    ];

    private record struct Variant(string Name, bool Fog, bool Shafts, ShaftsResolution Resolution, ShadowQuality Shadows, AntiAliasing Smoothing);

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        // While tuning: the frame figures only, without the start-up runs.
        bool quick = args.Contains("--no-startup");
        int shots = Array.IndexOf(args, "--screenshots");
        string? screenshots = shots >= 0 && shots + 1 < args.Length ? args[shots + 1] : null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: no X display; run it under xvfb-run -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        string assets = AssetLocator.TryFindAssetsRoot() ?? throw new InvalidOperationException("The assets folder was not found.");
        string data = Directory.CreateTempSubdirectory("longhaul-render-").FullName;
        if (!WindowRunner.OpenWindow(Width, Height, fullscreen: false))
        {
            Console.Error.WriteLine("render: the window could not be opened.");
            return 2;
        }
        try
        {
            Measure(assets, data, frames, rounds, quick, screenshots);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static void Measure(string assets, string data, int frames, int rounds, bool quick, string? screenshots)
    {
        using var log = new HostLog(writeToConsole: false);
        var scenes = new SceneFileSource(assets, log);
        var setup = new GameSetup
        {
            AssetsRoot = assets,
            DataDirectory = data,
            Log = log,
            Store = new PersistentStore(Path.Combine(data, PersistentStore.FileName), log),
            Scenes = scenes,
            StartScene = scenes.Prepare("truck_scene"),
        };
        using var device = new RaylibGraphicsDevice(assets, log);
        var timed = new TimedDevice(device);
        using World world = setup.CreateWorld(timed, new NoInput());
        world.Scenes.LoadSceneNow(setup.StartScene);
        using WorldScope scope = world.Enter();
        Raylib.SetTargetFPS(0);
        for (int i = 0; i < 3; i++)
        {
            world.Tick(1f / 60f);
        }
        ZQ_LevelManager level = ZQ_LevelManager.Instance ?? throw new InvalidOperationException("truck_scene has no level manager.");
        level.SkipIntro();
        // At the wheel: the chase camera is the one on screen (on foot the walker's eye would be, standing still).
        world.Tick(1f / 60f);
        if (CharacterManager.Instance?.GetIn() != true)
        {
            throw new InvalidOperationException("The player could not get into the truck.");
        }
        world.Tick(1f / 60f);
        Camera camera = TakeOverCamera(world);
        Vector3 centre = (level.playerVehicle ?? throw new InvalidOperationException("truck_scene has no player truck.")).Transform.Position;
        SkyManager sky = SkyManager.Instance ?? throw new InvalidOperationException("truck_scene has no sky.");
        LiteSky liteSky = LiteSky.Instance ?? throw new InvalidOperationException("truck_scene has no lite sky.");
        // Morning: the sun is low enough to stream past the buildings, and the sky stays still while measured.
        sky.SetTime(8.5f);
        sky.dayLength = float.MaxValue;
        int step = 0;
        void GameFrame()
        {
            (Vector3 eye, Vector3 target) = CameraPath(centre, step++);
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
            world.Tick(1f / 60f);
        }
        for (int i = 0; i < 30; i++)
        {
            GameFrame();
        }
        if (world.Rendering.Frame.Screen?.Camera != camera)
        {
            throw new InvalidOperationException($"The screen shows {world.Rendering.Frame.Screen?.Camera.SceneObject.Name ?? "no camera"}, not the chase camera the bench moves.");
        }
        // Made once: a local function turned into a delegate at each round would count its bytes against the frame.
        Action gameFrame = GameFrame;
        using var bare = new BareSceneProgram(Path.Combine(assets, "shaders"), world);
        int bareStep = 0;
        void BareFrame()
        {
            (Vector3 eye, Vector3 target) = CameraPath(centre, bareStep++);
            bare.Frame(eye, target, camera.FieldOfView, camera.NearClip, camera.FarClip);
        }
        // Rounds alternate every variant and the bare program, so a change of machine load hits them all alike;
        // each figure is the median over rounds of that round's own value (a cost against the same round's
        // effects-off frame, a ratio against the same round's bare frame).
        int columns = Variants.Length + 1;
        var ms = new double[rounds][];
        var alloc = new long[Variants.Length];
        Array.Fill(alloc, long.MaxValue);
        // The fewest bytes a round allocated is the figure; the most shows what a warm round can still allocate.
        var worstAlloc = new long[Variants.Length];
        var split = new (double Scene, double Gui, double Present)[Variants.Length];
        var draws = new MeshDrawCount[Variants.Length];
        void Use(Variant variant)
        {
            liteSky.postEffectFog = variant.Fog;
            // The depot level lets the sky switch the shafts, the sun's by day and the moon's at night: a shafts
            // variant leaves that to the sky's own rule, so it pays for the one body the game draws.
            sky.shaftsFollowDayAndNight = variant.Shafts;
            if (!variant.Shafts)
            {
                sky.useSunShafts = false;
                sky.useMoonShafts = false;
            }
            sky.lightShafts.resolution = variant.Resolution;
            device.AntiAliasing = variant.Smoothing;
            device.Shadows = variant.Shadows;
            // A frame to settle the switch (targets made, programs compiled) before anything is timed.
            GameFrame();
        }
        for (int r = -1; r < rounds; r++)
        {
            var row = new double[columns];
            // Within a round every variant and the bare program fly the same stretch of the circle, so they draw the
            // same views; the rounds move on round the circle.
            int roundStart = (r + 1) * frames;
            for (int v = 0; v < Variants.Length; v++)
            {
                Use(Variants[v]);
                step = roundStart;
                long before = GC.GetAllocatedBytesForCurrentThread();
                timed.Reset();
                device.TakeMeshDrawCount();
                row[v] = Round(gameFrame, frames);
                draws[v] = device.TakeMeshDrawCount();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                alloc[v] = Math.Min(alloc[v], bytes);
                if (r >= 0)
                {
                    worstAlloc[v] = Math.Max(worstAlloc[v], bytes);
                }
                split[v] = timed.Milliseconds;
            }
            bareStep = roundStart;
            row[^1] = Round(BareFrame, frames);
            if (r >= 0)
            {
                ms[r] = row;
            }
        }
        if (screenshots != null)
        {
            // Every picture from the same point of the path, so crops of them compare edge for edge.
            int shotStep = step;
            foreach (Variant variant in Variants)
            {
                Use(variant);
                step = shotStep;
                device.RequestScreenshot(Path.Combine(screenshots, variant.Name.Replace(' ', '-') + ".png"));
                GameFrame();
            }
        }
        int off = Array.FindIndex(Variants, v => v.Name == "off");
        double MedianOf(Func<double[], double> value) => Median(ms.Select(value).ToList());
        double MedianMs(int column) => MedianOf(row => row[column]);
        double Cost(string name) => MedianOf(row => row[Array.FindIndex(Variants, v => v.Name == name)] - row[off]);
        for (int c = 0; c < columns; c++)
        {
            string name = c < Variants.Length ? Variants[c].Name : "bare";
            double lowest = ms.Min(row => row[c]);
            double highest = ms.Max(row => row[c]);
            string details = c < Variants.Length
                ? string.Create(CultureInfo.InvariantCulture, $", {alloc[c] / (double)frames:0.#} B/frame (worst round {worstAlloc[c]} B); last round: scene {split[c].Scene / frames:F1}, gui {split[c].Gui / frames:F1}, present {split[c].Present / frames:F1} ms/frame, {draws[c].Calls / frames} mesh draw calls for {draws[c].Meshes / frames} meshes")
                : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-14} {MedianMs(c),7:F2} ms/frame ({1000 / MedianMs(c),6:F1} fps), rounds {lowest:F2}..{highest:F2} ms{details}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare program: {bare.DrawCount} draws a frame; the game drew {world.Rendering.Frame.Screen?.Opaque.Count} opaque items in its last frame (the rest outside the view), {world.Rendering.Frame.Screen?.Transparent.Count} transparent, {world.Rendering.Frame.Screen?.Flares.Count} flares, {world.Rendering.Frame.Screen?.Texts.Count} texts, {world.Rendering.Frame.Screen?.Lamps.Count} lamps"));
        foreach (ShaftsResolution resolution in Enum.GetValues<ShaftsResolution>())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"shafts cost at {resolution}: {Cost("shafts " + resolution.ToString().ToLowerInvariant()):F2} ms/frame"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"smoothing cost against off: fxaa {Cost("fxaa"):F2} ms/frame, msaa 4x {Cost("msaa 4x"):F2} ms/frame"));
        double ratio = MedianOf(row => row[off] / row[^1]);
        List<double> starts = quick ? [double.NaN] : StartupBench.PublishedFirstFrameSeconds(5);
        double startup = Median(starts);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame from process start (published game, median of {starts.Count}): {startup:F2} s, runs {starts[0]:F2}..{starts[^1]:F2} s; the machine is shared, so every figure wobbles"));
        int all = Array.FindIndex(Variants, v => v.Name == "all");
        int medium = Array.FindIndex(Variants, v => v.Name == "medium");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: frame_vs_bare={ratio:F2} fog_ms={Cost("fog"):F2} shafts_ms={Cost("shafts normal"):F2} fps_all={1000 / MedianMs(all):F1} alloc_bytes_per_frame={alloc[all] / frames} fps_medium={1000 / MedianMs(medium):F1} frame_vs_bare={ratio:F2} startup_s={startup:F2} window_alloc_bytes_per_frame={alloc[off] / frames}"));
    }

    /// <summary>The chase camera, freed from following the rig so the bench can move it.</summary>
    private static Camera TakeOverCamera(World world)
    {
        ChaseCamera chase = world.FindFirst<ChaseCamera>() ?? throw new InvalidOperationException("truck_scene has no chase camera.");
        chase.Enabled = false;
        return chase.GetComponent<Camera>() ?? throw new InvalidOperationException("The chase camera has no camera.");
    }

    /// <summary>Frame <paramref name="step"/> of a slow circle around the rig, 24 m out and 7 m up, 6 s a turn.</summary>
    private static (Vector3 Eye, Vector3 Target) CameraPath(Vector3 centre, int step)
    {
        float angle = step * (MathF.Tau / 360f);
        var eye = centre + new Vector3(MathF.Cos(angle) * 24f, 7f, MathF.Sin(angle) * 24f);
        return (eye, centre + new Vector3(0f, 2f, 0f));
    }
}
