/*
 * Drives the on-foot canvas with scripted fingers and checks what reaches the player and which
 * controls show. Canvas builds the sticks and buttons in code, and MobileScene joins it to a
 * player and a manager with the mobile controller type set. Tests put a finger at one of the
 * shared window positions, run the host, then read speed, look, knob or active vehicle. The
 * positions hold only while the canvas is 1280 units wide and one unit is one pixel.
 */
using Longhaul.Host.Input;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Character;

/// <summary>The on-foot canvas: its touch joysticks and buttons, shown with the mobile controller type and driving the player.</summary>
public class OnFootCanvasTests
{
    /// <summary>The move stick's centre in window pixels from the bottom left (the canvas is at its reference size).</summary>
    private static readonly Vector2 MoveStick = new(160f, 160f);

    private static readonly Vector2 LookStick = new(1120f, 160f);

    private static readonly Vector2 VehicleButton = new(1120f, 400f);

    private static readonly Vector2 JumpButton = new(1120f, 300f);

    /// <summary>
    /// Half the side of a stick's rectangle, and the finger's distance from the centre that counts
    /// as a full push.
    /// </summary>
    private const float StickReach = 100f;

    /// <summary>
    /// With a dead zone of 0.1, 55 pixels give (0.55 - 0.1) / 0.9 = 0.5. An offset of (5, 5) is
    /// only 0.07 of the reach and gives zero, 300 is cut to 1, and (60, -80) already has length 1,
    /// so its direction and size stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(0f, 55f, 0f, 0.5f)]
    [InlineData(-300f, 0f, -1f, 0f)]
    [InlineData(60f, -80f, 0.6f, -0.8f)]
    public void APushIsTheOffsetOverTheReachCutToOneWithTheDeadZoneTakenOut(float dx, float dy, float x, float y)
    {
        Vector2 push = TouchJoystick.PushOf(MoveStick + new Vector2(dx, dy), MoveStick, StickReach, 0.1f);

        Assert.Equal(x, push.X, 1e-4f);
        Assert.Equal(y, push.Y, 1e-4f);
    }

    [Fact]
    public void ShowsItsControlsWithTheMobileControllerTypeOnly()
    {
        using var scene = new CharacterScene();
        scene.Manager();
        scene.Player(Vector3.Zero);
        OnFootCanvas canvas = Canvas(scene.World);
        scene.Host.RunFrames(2);
        Assert.False(canvas.controls!.ActiveSelf);
        Assert.False(canvas.vehicleButton!.ActiveSelf);
        // The sticks exist already, but FindAll passes over them while their parent is inactive.
        Assert.Empty(scene.World.FindAll<TouchJoystick>());

        VehicleSettings.Of(scene.World).ControllerType = ControllerType.Mobile;
        scene.Host.RunFrames(2);

        Assert.True(canvas.controls.ActiveSelf);
        // The controller type alone does not bring up the vehicle button: this scene has no truck
        // to get into.
        Assert.False(canvas.vehicleButton.ActiveSelf);
        Assert.Equal(["Move Stick", "Look Stick"], scene.World.FindAll<TouchJoystick>().Select(j => j.SceneObject.Name));
        Assert.False(scene.World.Input.IsCursorLocked);
    }

    /// <summary>
    /// A push of 0.95 scales the running speed of 4, giving 3.8, while 0.85 still scales the
    /// walking speed of 1.5, giving 1.275. The change from walking to running therefore lies
    /// between these two pushes.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 4f * 0.95f)]
    [InlineData(0.5f, 1.5f * 0.5f)]
    [InlineData(0.85f, 1.5f * 0.85f)]
    public void AFingerOnTheMoveStickWalksOrRunsAsFarAsItPushesAndLiftedItStops(float push, float speed)
    {
        using var mobile = new MobileScene(Vector3.Zero);
        // The dead zone is taken out of the push: this far up pushes the stick by the share asked for.
        float up = StickReach * (0.1f + 0.9f * push);
        // For a push of 0.5 the finger goes 100 * (0.1 + 0.45) = 55 pixels up. The knob is
        // expected at 50, because it shows the push after the dead zone and not the finger's own
        // place.
        mobile.Input.PutFinger(3, MoveStick + new Vector2(0f, up));
        mobile.Scene.Host.RunSeconds(1.5f);

        Assert.Equal(speed, mobile.Player.GroundSpeed, 0.02f);
        Assert.Equal(0f, LookAngles.Facing(mobile.Player.Body!.Velocity).Yaw, 0.5f);
        UiRect knob = mobile.Canvas.controls!.Transform.Find("Move Stick/Knob")!.SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(push * StickReach, knob.AnchoredPosition.Y, 0.01f);

        mobile.Input.LiftFinger(3);
        mobile.Scene.Host.RunSeconds(0.5f);
        Assert.Equal(0f, mobile.Player.GroundSpeed, 0.01f);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void TheLookStickTurnsAtTheStickLookSpeed()
    {
        using var mobile = new MobileScene(Vector3.Zero);
        // 0.55 of the reach is a push of 0.5 once the dead zone is out, so half a second turns by
        // a quarter of stickLookSpeed.
        mobile.Input.PutFinger(1, LookStick + new Vector2(0.55f * StickReach, 0f));
        mobile.Scene.Host.RunSeconds(0.5f);

        Assert.Equal(0.5f * mobile.Player.stickLookSpeed * 0.5f, mobile.Player.Look.Yaw, 1f);
    }

    [Fact]
    public void TheVehicleButtonShowsNearTheDoorAndWhileDrivingAndGetsInAndOut()
    {
        using var mobile = new MobileScene(new Vector3(-8f, 0f, 2f));
        (CarController truck, _) = mobile.Scene.Truck(Vector3.Zero);
        OnFootCanvas canvas = mobile.Canvas;
        mobile.Scene.Host.RunFrames(2);
        Assert.False(canvas.vehicleButton!.ActiveSelf);

        // Moves the player from 8 units to 3 units left of the truck's origin, facing +X towards
        // it, which brings the door within reach.
        mobile.Player.PlaceAt(new Vector3(-3f, 0f, 2f), 90f);
        mobile.Scene.Host.RunFrames(2);
        Assert.True(canvas.vehicleButton.ActiveSelf);
        mobile.Tap(VehicleButton);
        Assert.Same(truck, PlayerVehicleRegistry.Of(mobile.Scene.World).ActiveVehicle);
        Assert.False(canvas.controls!.ActiveSelf);
        // The button must outlast the hidden controls, as it is the touch way out of the truck. It
        // can because its parent is the canvas root and not the controls object.
        Assert.True(canvas.vehicleButton.ActiveSelf);

        mobile.Tap(VehicleButton);
        Assert.False(mobile.Manager.IsDriving);
        Assert.True(canvas.controls.ActiveSelf);
    }

    [Fact]
    public void TheJumpButtonJumpsWhenPressed()
    {
        using var mobile = new MobileScene(Vector3.Zero);
        // The finger is never lifted here, so the jump has to come from the press and not from the
        // release.
        mobile.Input.PutFinger(2, JumpButton);
        mobile.Scene.Host.RunSeconds(0.2f);

        Assert.False(mobile.Player.IsGrounded);
        Assert.True(mobile.Player.FeetPosition.Y > 0.2f);
    }

    /// <summary>The on-foot canvas as the walking player's template lays it out, built in code.</summary>
    private static OnFootCanvas Canvas(World world)
    {
        SceneObject root = world.CreateObject("On-foot Canvas");
        // The root stays inactive while its parts are added and is switched on last, so the canvas
        // first runs with controls and vehicleButton already set.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        OnFootCanvas canvas = root.AddComponent<OnFootCanvas>();
        SceneObject controls = world.CreateObject("Controls", root.Transform);
        Stick(world, controls, "Move Stick", JoystickRole.Move, new Vector2(0f, 0f), MoveStick);
        // Anchored to the bottom right corner, so the window position is turned into an offset
        // from it: 1120 - 1280 = -160.
        Stick(world, controls, "Look Stick", JoystickRole.Look, new Vector2(1f, 0f), LookStick - new Vector2(1280f, 0f));
        Button(world, controls, "Jump", OnFootAction.Jump, JumpButton);
        canvas.controls = controls;
        canvas.vehicleButton = Button(world, root, "Vehicle Button", OnFootAction.EnterOrExit, VehicleButton);
        root.SetActive(true);
        return canvas;
    }

    private static void Stick(World world, SceneObject parent, string name, JoystickRole role, Vector2 corner, Vector2 offset)
    {
        SceneObject so = world.CreateObject(name, parent.Transform);
        so.AddComponent<UiRect>().SetAt(corner, offset, new Vector2(2f * StickReach));
        so.AddComponent<Panel>();
        SceneObject knob = world.CreateObject("Knob", so.Transform);
        UiRect knobRect = knob.AddComponent<UiRect>();
        knobRect.SizeDelta = new Vector2(60f);
        // The knob lies over the stick's own panel. Taking no raycasts, it leaves a finger put on
        // the centre to the stick.
        knob.AddComponent<Panel>().RaycastTarget = false;
        TouchJoystick stick = so.AddComponent<TouchJoystick>();
        stick.role = role;
        stick.knob = knobRect;
    }

    private static SceneObject Button(World world, SceneObject parent, string name, OnFootAction action, Vector2 center)
    {
        SceneObject so = world.CreateObject(name, parent.Transform);
        so.AddComponent<UiRect>().SetAt(Vector2.Zero, center, new Vector2(100f));
        so.AddComponent<Panel>();
        so.AddComponent<OnFootButton>().action = action;
        return so;
    }
    /// <summary>A player on flat ground with the manager and the on-foot canvas, the controller type mobile, settled.</summary>
    private sealed class MobileScene : IDisposable
    {
        /// <summary>
        /// Scene comes from its property initializer, which runs before this body. The controller
        /// type is set once the canvas stands, and the half second lets the player settle and the
        /// controls appear before a test touches them.
        /// </summary>
        public MobileScene(Vector3 feet)
        {
            Manager = Scene.Manager();
            Player = Scene.Player(feet);
            Canvas = OnFootCanvasTests.Canvas(Scene.World);
            VehicleSettings.Of(Scene.World).ControllerType = ControllerType.Mobile;
            Scene.Host.RunSeconds(0.5f);
        }

        public CharacterScene Scene { get; } = new();

        public ScriptedInput Input => Scene.Host.Input;

        public CharacterManager Manager { get; }

        public WalkingPlayer Player { get; }

        public OnFootCanvas Canvas { get; }

        /// <summary>A finger down at <paramref name="at"/> for one frame, then lifted.</summary>
        public void Tap(Vector2 at)
        {
            // One frame sees the finger down. The two frames after lifting let getting in or out
            // take effect and the canvas show it.
            Input.PutFinger(7, at);
            Scene.Host.RunFrames(1);
            Input.LiftFinger(7);
            Scene.Host.RunFrames(2);
        }

        public void Dispose() => Scene.Dispose();
    }
}

internal static class UiRectPlacing
{
    /// <summary>Anchors the rectangle's centre at <paramref name="offset"/> canvas units from a corner of its parent.</summary>
    public static void SetAt(this UiRect rect, Vector2 corner, Vector2 offset, Vector2 size)
    {
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its whole size: 200 by 200 for a stick, 100 by 100 for a button.
        rect.AnchorMin = rect.AnchorMax = corner;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
    }
}
