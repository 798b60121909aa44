/*
 * Tests three ways the game turns input or scene state into view movement: the look pad's drag
 * vector, the on-foot look read, and the minimap camera. Pad builds a headless world with the pad
 * and a scripted mouse, and its controller type is set before the pad exists. A test starts a
 * drag, queues moves, runs one frame and then compares what a behaviour inside that frame saw.
 * Reading from inside matters because the pad clears its vector when the frame ends. The minimap
 * test uses a host of its own.
 */
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Interaction;

public class TouchAndMinimapTests
{
    /// <summary>A full-screen canvas whose one element is a look pad; the mouse stands in for a finger.</summary>
    private sealed class Pad : IDisposable
    {
        public Pad(ControllerType type)
        {
            Host = new HeadlessHost(frameSeconds: 0.02f);
            VehicleSettings.Of(Host.World).ControllerType = type;
            SceneObject canvas = Host.World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject area = Host.World.CreateObject("Look Pad", canvas.Transform);
            UiRect rect = area.AddComponent<UiRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            area.AddComponent<Panel>();
            Drag = area.AddComponent<UIDrag>();
            // The pointer is placed and a frame run before any press, so the jump to this position
            // isn't part of a later drag.
            Host.Input.MoveMouse(new Vector2(600, 300));
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public UIDrag Drag { get; }

        /// <summary>Presses and moves past the drag threshold, so the frames after it see plain drag events.</summary>
        public void StartDragging()
        {
            Host.Input.HoldMouse(0);
            Host.RunFrames(1);
            // The press gets a frame of its own before this 30 pixel move, so press and drag
            // arrive as separate steps.
            Host.Input.MoveMouse(new Vector2(630, 300));
            Host.RunFrames(1);
        }

        public void Move(Vector2 by) => Host.Input.MoveMouse(Host.Input.MousePosition + by);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Reads the pad's value in the middle of the frame, where consumers read it.</summary>
    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, because OnFrame dereferences it without a test.
        /// </summary>
        public UIDrag? pad;

        public Vector2 Seen { get; private set; }

        protected internal override void OnFrame() => Seen = pad!.inputVector;
    }

    [Fact]
    public void TwoDragsInOneFrameGiveMinusTheirSumForThatFrameOnly()
    {
        using var pad = new Pad(ControllerType.Mobile);
        Reader reader = pad.Host.World.CreateObject("Reader").Add(new Reader { pad = pad.Drag });
        pad.StartDragging();

        pad.Move(new Vector2(5, 0));
        pad.Move(new Vector2(3, 2));
        pad.Host.RunFrames(1);
        // The moves add up to (5, 0) + (3, 2) = (8, 2), and the pad reports the negated sum. An
        // implementation that kept just the last move would give (-3, -2).
        Assert.Equal(new Vector2(-8, -2), reader.Seen);
        Assert.True(pad.Drag.isPressing);
        Assert.Equal(Vector2.Zero, pad.Drag.inputVector); // the end of the frame cleared it

        pad.Host.RunFrames(1); // the finger held still
        Assert.Equal(Vector2.Zero, reader.Seen);
    }

    [Fact]
    public void WithTheKeyboardControllerDragsAreIgnored()
    {
        using var pad = new Pad(ControllerType.Keyboard);
        Reader reader = pad.Host.World.CreateObject("Reader").Add(new Reader { pad = pad.Drag });
        pad.StartDragging();

        pad.Move(new Vector2(40, 10));
        pad.Host.RunFrames(1);

        Assert.Equal(Vector2.Zero, reader.Seen);
        Assert.False(pad.Drag.isPressing);
    }

    [Fact]
    public void TheOnFootControlsTurnTheViewTheWayTheFingerMoves()
    {
        using var pad = new Pad(ControllerType.Mobile);
        pad.StartDragging();
        Vector2 look = Vector2.Zero;
        // Added after the drag has started; each frame overwrites look, so the assertion sees the
        // last frame's value.
        pad.Host.World.CreateObject("Reader").Add(new LookReader(v => look = v));

        pad.Move(new Vector2(20, -10));
        pad.Host.RunFrames(1);

        // The pad itself would hold (-20, 10) for this move, so the on-foot read has to flip the
        // sign back before scaling.
        Assert.Equal(new Vector2(20, -10) * OnFootControls.LookPadScale, look);
    }

    private sealed class LookReader(Action<Vector2> seen) : Behaviour
    {
        public LookReader()
            : this(_ => { })
        {
        }

        protected internal override void OnFrame() => seen(OnFootControls.Read(World).MouseLook);
    }

    [Fact]
    public void TheMinimapFollowsTheWalkerAndJumpsToTheVehicleTheFrameTheWalkerIsSwitchedOff()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        SceneObject walker = world.CreateObject("Walker");
        walker.Transform.Position = new Vector3(10, 1, 20);
        SceneObject truck = world.CreateObject("Truck");
        truck.Transform.Position = new Vector3(-40, 2, 70);
        SceneObject map = world.CreateObject("Minimap Camera");
        map.Transform.SetPositionAndRotation(new Vector3(0, 120, 0), MathUtil.Euler(90, 0, 0));
        map.Add(new ZQ_MiniMapCamera { FPS = walker.Transform, vehicle = truck.Transform });

        host.RunFrames(1);
        // X and Z come from the walker while the camera keeps its own height of 120, not the
        // walker's 1.
        Assert.Equal(new Vector3(10, 120, 20), map.Transform.Position);

        // The walker is switched off from inside a frame, and the camera must already be over the
        // truck when that same frame ends. Calling SetActive before RunFrames wouldn't test this.
        world.CreateObject("Switch").Add(new EachFrame(() => walker.SetActive(false)));
        host.RunFrames(1);
        Assert.Equal(new Vector3(-40, 120, 70), map.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal, so the jump must leave
        // the camera's rotation alone.
        Assert.Equal(1f, Quaternion.Dot(MathUtil.Euler(90, 0, 0), map.Transform.Rotation), 1e-5f);
    }

    private sealed class EachFrame(Action act) : Behaviour
    {
        public EachFrame()
            : this(() => { })
        {
        }

        protected internal override void OnFrame() => act();
    }
}
