/*
 * Tests the on-screen driving controls by moving and pressing a simulated mouse over a real
 * canvas. The nested Screen class builds the canvas, five buttons, a steering wheel and a
 * registered car, then runs one frame so the controls take up their state. Input travels from the
 * mouse through the button or wheel into the car's DriverInput, which the tests read. The
 * controller type and the presence of a player vehicle together decide whether the button group is
 * shown.
 */
using Longhaul.Host.Input;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class MobileControlsTests
{
    /// <summary>A player canvas with a button group (throttle, brake, left, right, hand brake along the bottom) and a steering wheel.</summary>
    private sealed class Screen : IDisposable
    {
        public Screen(ControllerType type)
        {
            Host = new HeadlessHost(frameSeconds: 0.02f);
            World world = Host.World;
            // Set before the first frame, so the button group starts out shown or hidden to suit
            // the type under test.
            VehicleSettings.Of(world).ControllerType = type;
            SceneObject canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Canvas = canvas.AddComponent<PlayerCanvas>();
            Group = Place("Driving Buttons", canvas, 0, 0, 1280, 720);
            foreach (DrivingButtonAction action in Enum.GetValues<DrivingButtonAction>())
            {
                // The action's number sets the column: number 2 covers x from 260 to 360. Press
                // aims at the centre, 70 + 120 × 2 = 310, so both formulas must change together.
                SceneObject so = Place(action.ToString(), Group, 20 + 120 * (int)action, 20, 100, 100);
                so.AddComponent<Button>();
                so.AddComponent(new MobileDrivingButton { action = action });
            }
            SceneObject wheel = Place("Wheel", Group, 900, 20, 300, 300);
            wheel.AddComponent<Panel>();
            // One degree per pixel and a stop at 100° let the drag test read angles straight from
            // pixel distances.
            Wheel = (SteeringWheelControl)wheel.AddComponent(new SteeringWheelControl { maxAngle = 100f, degreesPerPixel = 1f });
            canvas.AddComponent(new MobileButtons { buttons = Group, steeringWheel = Wheel });
            Car = world.CreateObject("Truck").AddComponent<CarController>();
            PlayerVehicleRegistry.Of(world).Register(Car, true, true);
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public PlayerCanvas Canvas { get; }

        public SceneObject Group { get; }

        public SteeringWheelControl Wheel { get; }

        public CarController Car { get; }

        /// <summary>
        /// Looks among the active buttons and throws unless exactly one matches, so it fails while
        /// the group is hidden.
        /// </summary>
        public MobileDrivingButton Button(DrivingButtonAction action) =>
            MobileDrivingButton.ActiveIn(Host.World).Single(b => b.action == action);

        /// <summary>Holds the mouse down on a button for a few frames and returns the driving input meanwhile.</summary>
        public DrivingInput Press(DrivingButtonAction action)
        {
            Host.Input.MoveMouse(new Vector2(70 + 120 * (int)action, 70));
            Host.Input.HoldMouse(0);
            Host.RunFrames(3);
            // Read while the mouse is still down. The frames after the release let the control
            // drop back, so the caller can check the idle state next.
            DrivingInput held = Car.DriverInput;
            Host.Input.HoldMouse(0, false);
            Host.RunFrames(2);
            return held;
        }

        private SceneObject Place(string name, SceneObject parent, float x, float y, float w, float h)
        {
            SceneObject so = Host.World.CreateObject(name, parent.Transform);
            UiRect rect = so.AddComponent<UiRect>();
            // With anchors and pivot all at zero, the position runs from the parent's lower left
            // corner to the element's own. The group starts at (0, 0), so its children's
            // coordinates match the mouse coordinates used in the tests.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = new Vector2(w, h);
            return so;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The left and right buttons report through SteerKeys and leave Steer at zero; the steering
    /// wheel is what fills Steer.
    /// </summary>
    public static TheoryData<DrivingButtonAction, DrivingInput> Presses => new()
    {
        { DrivingButtonAction.Throttle, new DrivingInput(1f, 0f, 0f, false) },
        { DrivingButtonAction.Brake, new DrivingInput(0f, 1f, 0f, false) },
        { DrivingButtonAction.Left, new DrivingInput(0f, 0f, 0f, false, SteerKeys: -1f) },
        { DrivingButtonAction.Right, new DrivingInput(0f, 0f, 0f, false, SteerKeys: 1f) },
        { DrivingButtonAction.HandBrake, new DrivingInput(0f, 0f, 0f, true) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void EachButtonDrivesWhileHeldAndLetsGoWhenReleased(DrivingButtonAction action, DrivingInput expected)
    {
        using var screen = new Screen(ControllerType.Mobile);
        Assert.Equal(expected, screen.Press(action));
        // The default input has no pedal, no steering and no hand brake: a driven car with nothing
        // pressed.
        Assert.Equal(default, screen.Car.DriverInput);
    }

    [Fact]
    public void AButtonTheGameMadeNonInteractableDoesNothing()
    {
        using var screen = new Screen(ControllerType.Mobile);
        // The press itself goes ahead as usual, so the input stays empty because of this flag.
        screen.Button(DrivingButtonAction.Throttle).Button!.Interactable = false;
        Assert.Equal(default, screen.Press(DrivingButtonAction.Throttle));
    }

    [Fact]
    public void TheSteeringWheelTurnsWithADragAndReturnsWhenLetGo()
    {
        using var screen = new Screen(ControllerType.Mobile);
        // The wheel's centre: 900 + 150 across and 20 + 150 up. The press has to land on the wheel
        // before the mouse moves, or there is no drag.
        screen.Host.Input.MoveMouse(new Vector2(1050, 170));
        screen.Host.RunFrames(1);
        screen.Host.Input.HoldMouse(0);
        screen.Host.RunFrames(1);
        screen.Host.Input.MoveMouse(new Vector2(1100, 170));
        screen.Host.RunFrames(1);
        screen.Host.Input.MoveMouse(new Vector2(1200, 170));
        screen.Host.RunFrames(2);
        // The mouse went 150 px to the right, which would be 150°; the wheel stops at its 100°
        // limit, and 100 / 100 gives full steer.
        Assert.Equal(100f, screen.Wheel.Angle);
        Assert.Equal(1f, screen.Car.DriverInput.Steer);
        screen.Host.Input.HoldMouse(0, false);
        screen.Host.RunFrames(2);
        // Two frames after letting go the wheel is on its way back but not yet centred, so it
        // returns gradually. A second later it must be at exactly zero.
        Assert.InRange(screen.Car.DriverInput.Steer, 0.01f, 0.99f);
        screen.Host.RunSeconds(1f);
        Assert.Equal(0f, screen.Wheel.Angle);
        Assert.Equal(0f, screen.Car.DriverInput.Steer);
    }

    [Fact]
    public void WithKeysTheButtonsAreHiddenAndTheKeysDrive()
    {
        using var screen = new Screen(ControllerType.Keyboard);
        Assert.False(screen.Group.ActiveSelf);
        // Hiding the group also takes its buttons out of the active list, although they still
        // exist.
        Assert.Empty(MobileDrivingButton.ActiveIn(screen.Host.World));
        screen.Host.Input.Hold(Key.W);
        screen.Host.Input.Hold(Key.Space);
        screen.Host.RunSeconds(1f);
        Assert.Equal(new DrivingInput(1f, 0f, 0f, true), screen.Car.DriverInput);
    }

    [Fact]
    public void TheButtonGroupFollowsTheControllerTypeAndWhetherThePlayerDrivesOnly()
    {
        using var screen = new Screen(ControllerType.Mobile);
        Assert.True(screen.Group.ActiveSelf);
        // One button for each value of DrivingButtonAction.
        Assert.Equal(5, MobileDrivingButton.ActiveIn(screen.Host.World).Count);
        Assert.Same(screen.Canvas, PlayerCanvas.Active(screen.Host.World));
        Assert.Same(screen.Wheel, screen.Canvas.MobileButtons!.steeringWheel);

        // Someone else hides the wheel for a while: the group does not bring it back on its own.
        screen.Wheel.SceneObject.SetActive(false);
        // Over these frames nothing about the controller type or the vehicle changes, so a wheel
        // hidden by other code must stay hidden.
        screen.Host.RunFrames(3);
        Assert.False(screen.Wheel.SceneObject.ActiveSelf);
        screen.Wheel.SceneObject.SetActive(true);

        VehicleSettings.Of(screen.Host.World).ControllerType = ControllerType.Gamepad;
        screen.Host.RunFrames(1);
        // A gamepad hides the group just as the keyboard does.
        Assert.False(screen.Group.ActiveSelf);
        VehicleSettings.Of(screen.Host.World).ControllerType = ControllerType.Mobile;
        screen.Host.RunFrames(1);
        Assert.True(screen.Group.ActiveSelf);

        // On foot there is nothing to drive.
        PlayerVehicleRegistry.Of(screen.Host.World).Deregister();
        screen.Host.RunFrames(1);
        Assert.False(screen.Group.ActiveSelf);
        // Getting back in restores the group without any change to the controller type.
        PlayerVehicleRegistry.Of(screen.Host.World).Register(screen.Car, true, true);
        screen.Host.RunFrames(1);
        Assert.True(screen.Group.ActiveSelf);
    }

    [Fact]
    public void WithoutAPlayerCanvasThereIsNoneActive()
    {
        using var host = new HeadlessHost();
        // With no canvas in the world the lookups answer null and an empty list instead of
        // throwing.
        Assert.Null(PlayerCanvas.Active(host.World));
        Assert.Empty(MobileDrivingButton.ActiveIn(host.World));
    }
}
