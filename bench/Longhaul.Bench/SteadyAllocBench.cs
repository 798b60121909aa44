using System.Globalization;
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// Bytes allocated per steady frame on the paths that run every frame: input, pointer events, a bound input button,
/// canvas drawing and mixing; a playing level's rules (in the truck and on foot); the host's draw lists of what a
/// frame draws; the on-foot interaction and the crane (<see cref="OnFootAllocScenarios"/>).
/// </summary>
internal static class SteadyAllocBench
{
    // Past every first-use growth (lists reaching their size, lazy caches) before anything is counted.
    private const int WarmupFrames = 1000;

    private const int GatherRenderers = 50;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        Steady ui = UiInputAndAudio(frames);
        Steady inTruck = LevelRules(frames, onFoot: false);
        Steady onFoot = LevelRules(frames, onFoot: true);
        Steady gather = FrameGather(frames);
        Steady lookAt = OnFootAllocScenarios.LookingAtADoor(frames);
        Steady carry = OnFootAllocScenarios.CarryingAParcel(frames);
        Steady crane = OnFootAllocScenarios.CraneHoldingACrate(frames);
        double interactionBytes = Math.Max(lookAt.BytesPerFrame, carry.BytesPerFrame);
        double levelBytes = Math.Max(inTruck.BytesPerFrame, onFoot.BytesPerFrame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"input, pointer drag, a bound button tapped every tenth frame, canvas drawing, mixing: {ui.BytesPerFrame:F1} B/frame over {frames} frames ({ui.AllocatingFrames} allocated)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level rules in the truck: {inTruck.BytesPerFrame:F1} B/frame ({inTruck.AllocatingFrames} allocated), " +
            $"on foot: {onFoot.BytesPerFrame:F1} B/frame ({onFoot.AllocatingFrames} allocated) over {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw lists of 2 cameras, {GatherRenderers} renderers, {GatherRenderers + 1} lights, a line and a text: {gather.BytesPerFrame:F1} B/frame over {frames} frames ({gather.AllocatingFrames} allocated)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"on foot looking at a door: {lookAt.BytesPerFrame:F1} B/frame ({lookAt.AllocatingFrames} allocated), " +
            $"carrying a parcel: {carry.BytesPerFrame:F1} B/frame ({carry.AllocatingFrames} allocated), " +
            $"crane holding a crate: {crane.BytesPerFrame:F1} B/frame ({crane.AllocatingFrames} allocated) over {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: ui_input_audio_bytes_per_frame={ui.BytesPerFrame:F1} level_rules_bytes_per_frame={levelBytes:F1} frame_gather_bytes={gather.BytesPerFrame:F1} " +
            $"interaction_bytes_per_frame={interactionBytes:F1} crane_bytes_per_frame={crane.BytesPerFrame:F1}"));
        return 0;
    }

    /// <summary>Bytes per frame on average, and how many frames allocated anything at all.</summary>
    internal readonly record struct Steady(double BytesPerFrame, int AllocatingFrames);

    internal static Steady Measure(Action frame, int frames)
    {
        for (int i = 0; i < WarmupFrames; i++)
        {
            frame();
        }
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            allocating += bytes > 0 ? 1 : 0;
        }
        return new Steady(total / (double)frames, allocating);
    }

    /// <summary>
    /// A heads-up canvas with a panel, a label, a button and a slider, a mouse dragging across a pad while a key is
    /// held, the Jump button bound to a method and tapped every tenth frame, and a looping street sound through a mixer
    /// whose parameter changes every frame.
    /// </summary>
    private static Steady UiInputAndAudio(int frames)
    {
        using var host = new HeadlessHost();
        World world = host.World;
        host.Input.ScreenSize = new Vector2(1280, 720);
        SceneObject canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Element(canvas, "Hud", 0, 0, 400, 100).AddComponent<Panel>();
        Element(canvas, "Coins", 10, 10, 300, 40).AddComponent<TextLabel>().Text = "Coins: 500";
        Element(canvas, "Refill", 500, 10, 200, 60).AddComponent<Button>();
        Slider slider = Element(canvas, "Cutoff", 100, 300, 600, 20).AddComponent<Slider>();
        slider.MinValue = 200f;
        slider.MaxValue = 10000f;
        SceneObject pad = Element(canvas, "Pad", 800, 300, 400, 300);
        pad.AddComponent<Panel>();
        DragCounter drags = pad.AddComponent<DragCounter>();
        InputButtonBindings jump = pad.AddComponent<InputButtonBindings>();
        jump.Button = "Jump";
        jump.OnPressed.Add(UiBinding.To(pad, nameof(DragCounter.Press)));
        AudioMixer mixer = world.CreateObject("Mixer").AddComponent<AudioMixer>();
        AudioSource source = world.CreateObject("Street").AddComponent<AudioSource>();
        source.Clip = AudioClip.Parse(GeneratedSounds.StreetAmbience, null);
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Mixer = mixer;
        source.Play();
        world.CreateObject("Camera").AddComponent<Camera>();
        host.Input.MoveMouse(new Vector2(900, 400));
        host.RunFrames(1);
        host.Input.HoldMouse(0);
        host.Input.Hold(Key.D);

        int frame = 0;
        Steady steady = Measure(() =>
        {
            frame++;
            host.Input.MoveMouse(new Vector2(900 + frame % 50, 400));
            if (frame % 10 == 0)
            {
                host.Input.Tap(Key.Space);
            }
            world.Input.Sample(world.Time);
            world.UI.ProcessPointer();
            world.InputButtons.Dispatch(world.Input);
            _ = world.Input.GetAxis("Horizontal") + world.Input.GetAxis("Mouse X");
            mixer.SetFloat("lowpass", 500f + frame);
            world.Audio.Update();
            world.UI.BuildCanvasCommands(new Vector2(1280, 720));
        }, frames);
        Require(drags.Count > frames, "the pad saw no steady drag");
        Require(drags.Presses >= frames / 10, "the bound Jump button called nothing");
        Require(source.IsPlaying, "the street sound stopped");
        return steady;
    }

    /// <summary>An object on the canvas with a rectangle at a position in pixels from the canvas's bottom left.</summary>
    private static SceneObject Element(SceneObject canvas, string name, float x, float y, float width, float height)
    {
        SceneObject so = canvas.World.CreateObject(name, canvas.Transform);
        UiRect rect = so.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return so;
    }

    /// <summary>
    /// A level playing without intro: sky, heads-up texts, level and cargo managers, the truck with its trailer and
    /// a crate in its load volume, a hint line kept showing, and the on-foot player when <paramref name="onFoot"/>.
    /// </summary>
    private static Steady LevelRules(int frames, bool onFoot)
    {
        using var host = new HeadlessHost();
        World world = host.World;
        // The weather holds still, so the level's texts and rules are the same every frame.
        world.CreateObject("Sky").AddComponent(new SkyManager { startHour = 9f, wetnessChangeTime = 1e9f });
        SceneObject hud = world.CreateObject("Canvas");
        TextLabel mission = Label(hud, "Mission");
        Button refill = world.CreateObject("Refill", hud.Transform).AddComponent<Button>();
        refill.SceneObject.SetActive(false);
        Slider condition = world.CreateObject("Condition", hud.Transform).AddComponent<Slider>();
        condition.MinValue = -1000f;
        condition.MaxValue = 100f;
        SceneObject? walker = null;
        if (onFoot)
        {
            world.CreateObject("Characters").AddComponent<CharacterManager>();
            walker = world.CreateObject("FPSPlayer");
            walker.AddComponent<WalkingPlayer>();
            world.CreateObject("FlashLight", walker.Transform).AddComponent(new Light { Enabled = false });
        }
        SceneObject trailerObject = world.CreateObject("Trailer");
        // No ground: the bodies float where they are.
        trailerObject.AddComponent(new RigidBody { UseGravity = false, Drag = 0f });
        world.CreateObject("LevelManager").AddComponent(new ZQ_LevelManager
        {
            trailer = trailerObject.AddComponent<ZQ_Trailer>(),
            targetTransfer = 5000f,
            missionInfo = mission,
            playerCoinsText = Label(hud, "Coins"),
            playerTransferedText = Label(hud, "Transfered"),
            totalTransferedText = world.CreateObject("TotalBoard").AddComponent<WorldText>(),
            lastRevenueText = world.CreateObject("RevenueBoard").AddComponent<WorldText>(),
            refillButton = refill,
            cargoCondition = condition,
            vehicleCam = world.CreateObject("VehicleCam"),
            FPSPlayer = walker,
            canvas = hud,
        });
        world.CreateObject("CargoManager").AddComponent<ZQ_CargoManager>();
        SceneObject truckObject = world.CreateObject("Truck");
        truckObject.AddComponent(new RigidBody { UseGravity = false, Drag = 0f });
        truckObject.AddComponent<CarController>().Hitch(trailerObject);
        WorldText massText = world.CreateObject("MassText", truckObject.Transform).AddComponent<WorldText>();
        var truck = (ZQ_PlayerManager)truckObject.AddComponent(new ZQ_PlayerManager
        {
            massText = massText,
            fuelText = world.CreateObject("FuelText", truckObject.Transform).AddComponent<WorldText>(),
        });
        SceneObject crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 5);
        crate.AddComponent(new RigidBody { Mass = 120f, UseGravity = false });
        truck.handledCargo.Add(crate.AddComponent<ZQ_Cargo>());
        SceneObject hint = world.CreateObject("Hint");
        world.CreateObject("Text", hint.Transform).AddComponent<TextLabel>();
        var label = (ZQ_Label)hint.AddComponent(new ZQ_Label { content = hint.Transform.GetChild(0).SceneObject });

        Steady steady = Measure(() =>
        {
            label.DisplayText("Grab Cargo");
            host.RunFrames(1);
        }, frames);
        Require(massText.Text == "120 KG", "the truck does not carry the crate");
        Require(mission.Text == "DELIVER 5000 KG CARGO TO UNLOCK NEXT LEVEL", "the level's texts are not written");
        // Leaving the objects unsubscribes the level manager from the class-level coin event.
        world.DestroyAllSceneObjects();
        world.Tick(0f);
        return steady;
    }

    private static TextLabel Label(SceneObject hud, string name) =>
        hud.World.CreateObject(name, hud.Transform).AddComponent<TextLabel>();

    /// <summary>
    /// The render step of whole frames: a screen camera and a camera into a texture, a sun, renderers (every third
    /// transparent) with a lamp each, a line renderer and a world text, listed again and again.
    /// </summary>
    private static Steady FrameGather(int frames)
    {
        using var host = new HeadlessHost();
        World world = host.World;
        world.CreateObject("Camera").AddComponent<Camera>();
        world.CreateObject("Minimap").AddComponent(new Camera { TargetWidth = 128, TargetHeight = 128 });
        world.CreateObject("Sun").AddComponent(new Light { Type = LightType.Directional });
        for (int i = 0; i < GatherRenderers; i++)
        {
            SceneObject box = world.CreateObject("Box " + i);
            box.Transform.Position = new Vector3(i % 7, 0, i);
            box.AddComponent<MeshRenderer>().Material.Transparent = i % 3 == 0;
            SceneObject lamp = world.CreateObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(0, i, 0);
            lamp.AddComponent<Light>();
        }
        world.CreateObject("Route").AddComponent(new LineRenderer { Points = [Vector3.Zero, Vector3.UnitX, Vector3.One] });
        world.CreateObject("Sign").AddComponent(new WorldText { Text = "DEPOT" });
        Steady steady = Measure(() => host.RunFrames(1), frames);
        FrameDrawList frame = host.Device.LastFrame!;
        CameraDrawList? screen = frame.Screen;
        Require(frame.Cameras.Count == 2 && screen != null &&
                screen.Opaque.Count + screen.Transparent.Count == GatherRenderers && screen.Lamps.Count == CameraDrawList.MaxLamps &&
                screen.Lines.Count == 1 && screen.Texts.Count == 1, "the draw lists missed a camera, renderers, lamps, lines or texts");
        return steady;
    }

    /// <summary>A figure is only worth printing if the scenario did what it claims.</summary>
    internal static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }

    private sealed class DragCounter : Behaviour, IDragHandler
    {
        public int Count { get; private set; }

        public int Presses { get; private set; }

        public void OnDrag(PointerEvent e) => Count++;

        /// <summary>Bound to the Jump button, tapped every tenth frame.</summary>
        public void Press() => Presses++;
    }
}
