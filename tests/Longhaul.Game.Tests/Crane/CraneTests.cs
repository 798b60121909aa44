/*
 * Checks the crane's controller, its hold buttons and its keys in a CraneRig, where 50 frames make
 * one second. Enter simulates the player's collider touching the cab volume, which hands control
 * over; a test then sets pressing on the buttons or holds keys, runs frames and reads the camera's
 * local position. Leaving is tested through ToggleController and through a key, including what
 * happens to a load on the tether.
 */
using Longhaul.Game.Crane;
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Crane;

public class CraneTests
{
    [Fact]
    public void HoldingLeftRampsTheInputAndMovesTheCameraAboutTwoAndAHalfMetresInTheFirstSecond()
    {
        using var rig = new CraneRig();
        rig.Enter();
        ZQ_UICraneController left = rig.Crane.left!;

        left.pressing = true;
        rig.Host.RunFrames(8);
        Assert.InRange(rig.Crane.inputX, 0.4f, 0.5f); // half way up after a sixth of a second
        rig.Host.RunFrames(42);

        Assert.Equal(1f, rig.Crane.inputX);
        // The figures fit an input that climbs at about 3 per second and a full speed of 3 m/s:
        // the ramp takes 1/3 s and covers 0.5 m, and the other 2/3 s cover 2 m.
        Assert.Equal(2.5f, rig.Camera.Transform.LocalPosition.X, 0.07f);
        Assert.Equal(0f, rig.Camera.Transform.LocalPosition.Y);

        left.pressing = false;
        // Thirty frames are 0.6 s, longer than the 1/3 s the input needs to fall back to zero.
        rig.Host.RunFrames(30);
        Assert.Equal(0f, rig.Crane.inputX);
        Assert.Equal(3f, rig.Camera.Transform.LocalPosition.X, 0.07f); // coasting on for half a metre
    }

    [Fact]
    public void TheCameraStopsFifteenMetresFromItsParent()
    {
        using var rig = new CraneRig();
        rig.Enter();
        // Both axes start just short of the limit, and 60 frames at full speed would carry them
        // metres past it. The untouched z of 0.5 shows that the limit works per axis and not on
        // the distance.
        rig.Camera.Transform.LocalPosition = new Vector3(14.9f, -14.95f, 0.5f);
        rig.Crane.left!.pressing = true;
        rig.Crane.down!.pressing = true;

        rig.Host.RunFrames(60);

        Assert.Equal(new Vector3(15f, -15f, 0.5f), rig.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void OppositeButtonsCancel()
    {
        using var rig = new CraneRig();
        rig.Enter();
        rig.Crane.up!.pressing = rig.Crane.down!.pressing = true;
        rig.Crane.left!.pressing = rig.Crane.right!.pressing = true;

        rig.Host.RunFrames(30);

        Assert.Equal((0f, 0f), (rig.Crane.inputX, rig.Crane.inputY));
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhilePressedDropsItsInputAtOnce()
    {
        using var rig = new CraneRig();
        rig.Enter();
        ZQ_UICraneController up = rig.Crane.up!;
        up.pressing = true;
        // After 0.6 s the input is at its full value, so a zero one frame later can't come from
        // the usual gradual fall.
        rig.Host.RunFrames(30);

        up.GetComponent<Button>()!.Interactable = false;
        rig.Host.RunFrames(1);

        Assert.Equal(0f, up.input);
        Assert.False(up.pressing);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)] // a cargo item falling into the cab
    public void OnlyThePlayersBodyTakesControl(string tag, bool takes)
    {
        using var rig = new CraneRig();
        // The rig tags the body "Player", so the tag has to be replaced before Enter reports the
        // contact.
        rig.Player.Tag = tag;

        rig.Enter();

        Assert.Equal(takes, rig.Crane.isControllable);
        Assert.Equal((takes, takes, !takes, !takes), (rig.Camera.ActiveSelf, rig.Canvas.ActiveSelf, rig.Player.ActiveSelf, rig.OnFootCanvas.ActiveSelf));
    }

    [Fact]
    public void LeavingWithALoadHeldLetsItGoAndPutsThePlayerAtTheExit()
    {
        using var rig = new CraneRig();
        var events = new List<bool>();
        // The event belongs to the Tether type and not to this rig, so the delegate is kept in a
        // variable and the same one is removed in the finally block, while the world still exists.
        onGrabbed record = events.Add;
        rig.World.Run(() => Tether.OnGrabbed += record);
        try
        {
            RigidBody crate = rig.Crate(1000f);
            rig.Enter();
            rig.Host.RunFrames(2);
            rig.Tether.GrabOrRelease();
            rig.Host.RunFrames(50);
            Assert.Equal(14f - 8f - 0.5f, crate.Transform.Position.Y, 0.1f); // its top held 8 m below the boom

            // No frame runs after this call, so the release, the restored body settings and the
            // player's move must all happen inside it.
            rig.Crane.ToggleController(false);

            Assert.Equal([true, false], events);
            Assert.True(crate.UseGravity);
            Assert.Equal(0f, crate.Drag);
            Assert.Equal((false, false, true, true), (rig.Camera.ActiveSelf, rig.Canvas.ActiveSelf, rig.Player.ActiveSelf, rig.OnFootCanvas.ActiveSelf));
            Assert.Equal(new Vector3(-6f, 0f, 2f), rig.Player.Transform.Position);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(MathUtil.Euler(0f, 180f, 0f), rig.Player.Transform.Rotation)), 1e-5f);
        }
        finally
        {
            rig.World.Run(() => Tether.OnGrabbed -= record);
        }
    }

    [Fact]
    public void TheKeysDriveTheCraneLikeItsButtonsAndLeaveIt()
    {
        using var rig = new CraneRig();
        rig.Canvas.Add(new CraneKeyControls { crane = rig.Crane });
        rig.Enter();
        rig.Host.Input.Hold(Key.D); // the view moves right: the crane's left hold, along the camera's +x
        rig.Host.RunFrames(50);
        rig.Host.Input.Release(Key.D);
        // Twenty frames, 0.4 s, let the camera coast to rest: about 2.5 m while the key is held
        // and 0.5 m after it.
        rig.Host.RunFrames(20);
        Assert.Equal(3f, rig.Camera.Transform.LocalPosition.X, 0.1f);

        rig.Host.Input.Tap(Key.E);
        rig.Host.RunFrames(1);

        Assert.False(rig.Crane.isControllable);
        Assert.True(rig.Player.ActiveSelf);
    }
}
