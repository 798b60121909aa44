/*
 * Checks how control passes between the walking player and a truck. CharacterScene supplies flat
 * ground, the manager, a truck with a driver door and the player; the tests then press the enter
 * key or call GetIn and GetOut on the manager. Getting in switches the player object off and makes
 * the truck the registry's active vehicle with its engine running, and getting out reverses the
 * hand-over and places the player beside the door. Frames are run after setup so that objects have
 * started and the player has settled on the ground.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Character;

/// <summary>The enter key near a driver door: control moves to the truck and back, with the "Player" object.</summary>
public class GettingInAndOutTests
{
    /// <summary>
    /// The distances sit 0.1 m either side of a 3 m reach, and the gamepad row shows that the
    /// button works like the key.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false, true)]
    [InlineData(3.1f, false, false)]
    [InlineData(2.9f, true, true)]
    public void TheEnterKeyOrPadButtonGetsInOnlyWithinReachOfTheDriverDoor(float metresFromDoor, bool byGamepad, bool getsIn)
    {
        using var scene = new CharacterScene();
        CharacterManager manager = scene.Manager();
        (CarController truck, DriverDoor door) = scene.Truck(Vector3.Zero);
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(1);
        // Out to the left of the door, with the player's middle at the door's height.
        Vector3 middle = door.Transform.Position - Vector3.UnitX * metresFromDoor;
        // PlaceAt takes the position of the feet, so the offset from feet to middle is subtracted.
        // The reach is thereby tested from the player's middle, with no height difference adding
        // to the distance.
        player.PlaceAt(middle - (player.Center - player.FeetPosition), 0f);
        scene.Host.RunFrames(1);
        if (byGamepad)
        {
            scene.Host.Input.GamepadConnected = true;
            scene.Host.Input.HoldGamepad(PadButton.North);
        }
        else
        {
            scene.Host.Input.Tap(Key.E);
        }
        scene.Host.RunFrames(1);

        // All signs of the hand-over must agree: manager, registry, engine and player object. The
        // tag lookup returns null while driving because the player object is inactive.
        PlayerVehicleRegistry registry = PlayerVehicleRegistry.Of(scene.World);
        Assert.Equal(getsIn, manager.IsDriving);
        Assert.Equal(getsIn ? truck : null, registry.ActiveVehicle);
        Assert.Equal(getsIn, registry.Controllable);
        Assert.Equal(getsIn, truck.EngineRunning);
        Assert.Equal(!getsIn, player.SceneObject.ActiveSelf);
        Assert.Equal(getsIn ? null : player, manager.ActivePlayer);
        Assert.Equal(getsIn ? null : player.SceneObject, scene.World.FindWithTag(WalkingPlayer.PlayerTag));
    }

    /// <summary>
    /// The feet end 1 m outward from the door on the door's own side: -1.3 becomes -2.3, and 1.3
    /// becomes 2.3. These are truck coordinates, so the same values hold at any heading.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Exits => new()
    {
        // truck heading; driver door in the truck; where the player's feet stand after getting out, relative to the truck
        { 0f, CharacterScene.DoorInTruck, new Vector3(-2.3f, 0f, 2f) },
        { 90f, CharacterScene.DoorInTruck, new Vector3(-2.3f, 0f, 2f) },
        { 200f, new Vector3(1.3f, 1.4f, 2f), new Vector3(2.3f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void GettingOutPutsThePlayerBesideTheDoorFacingForwardOnTheGround(float heading, Vector3 doorInTruck, Vector3 feetInTruck)
    {
        using var scene = new CharacterScene();
        CharacterManager manager = scene.Manager();
        Vector3 truckAt = new(20f, 0f, -10f);
        (CarController truck, DriverDoor door) = scene.Truck(truckAt, heading, doorInTruck);
        WalkingPlayer player = scene.Player(truckAt + Vector3.Transform(doorInTruck with { Y = 0f } + new Vector3(-1.5f * MathF.Sign(doorInTruck.X), 0f, 0f), MathUtil.Euler(0f, heading, 0f)));
        scene.Host.RunSeconds(0.5f);
        // The same key gets in and then out again; the half seconds between let each change finish
        // before the next press.
        scene.Host.Input.Tap(Key.E);
        scene.Host.RunSeconds(0.5f);
        Assert.True(manager.IsDriving);
        scene.Host.Input.Tap(Key.E);
        scene.Host.RunSeconds(0.5f);

        Assert.False(manager.IsDriving);
        Assert.Null(PlayerVehicleRegistry.Of(scene.World).ActiveVehicle);
        Assert.Same(player, manager.ActivePlayer);
        Assert.Same(player.SceneObject, scene.World.FindWithTag(WalkingPlayer.PlayerTag));
        // Turns the expected spot from truck coordinates into world coordinates, so position and
        // heading of the truck are both taken into account.
        Vector3 expected = truck.Transform.TransformPoint(feetInTruck);
        Assert.Equal(expected.X, player.FeetPosition.X, 0.02f);
        Assert.Equal(expected.Z, player.FeetPosition.Z, 0.02f);
        Assert.Equal(0f, player.FeetPosition.Y, 0.02f);
        Assert.True(player.IsGrounded);
        // Compares headings as a wrapped difference, so that 200 and -160 degrees would count as
        // equal.
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, player.Look.Yaw), 0.01f);
        Assert.Equal(0f, player.Look.Pitch);
    }

    /// <summary>
    /// The exit spot is 1 m out from the door, at x = -2.1. The mirror hangs right above it, from
    /// 2.1 to 2.3 m, and the kerb below spans x from -4 to -2 with its top at 0.2. The feet must
    /// end at 0.2, so the search for ground must not take the mirror as the floor.
    /// </summary>
    [Fact]
    public void GettingOutStandsOnTheKerbBelowTheTrucksMirrorNotOnTheMirror()
    {
        using var scene = new CharacterScene();
        CharacterManager manager = scene.Manager();
        (CarController truck, _) = scene.Truck(Vector3.Zero, door: new Vector3(-1.1f, 1.4f, 2f));
        SceneObject mirror = scene.World.CreateObject("Mirror", truck.Transform);
        mirror.Transform.LocalPosition = new Vector3(-2.1f, 2.2f, 2f);
        mirror.AddComponent<Longhaul.Host.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.1f);
        SceneObject kerb = scene.World.CreateObject("Kerb");
        kerb.Transform.Position = new Vector3(-3f, 0.1f, 0f);
        kerb.AddComponent<Longhaul.Host.Physics.BoxCollider>().Size = new Vector3(2f, 0.2f, 20f);
        WalkingPlayer player = scene.Player(new Vector3(-3f, 0.2f, 2f));
        scene.Host.RunSeconds(0.5f);
        // Both calls are made with no frame between them, so getting out cannot depend on a frame
        // having run while driving.
        Assert.True(manager.GetIn());
        Assert.True(manager.GetOut());
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(0.2f, player.FeetPosition.Y, 0.02f);
        Assert.Equal(-2.1f, player.FeetPosition.X, 0.02f);
    }

    /// <summary>
    /// A switched-off player object does not count as the active player, so there is nobody to get
    /// in, and nobody is driving, so there is nothing to get out of. Both calls report this with
    /// false, and the same player is known again once switched on.
    /// </summary>
    [Fact]
    public void TheManagerKnowsNoPlayerWhileItIsSwitchedOffAndNothingToGetOutOf()
    {
        using var scene = new CharacterScene();
        CharacterManager manager = scene.Manager();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(1);
        Assert.Same(manager, scene.World.Run(() => CharacterManager.Instance));
        Assert.Same(player, manager.ActivePlayer);

        player.SceneObject.SetActive(false);
        Assert.Null(manager.ActivePlayer);
        Assert.False(manager.GetIn());
        Assert.False(manager.GetOut());
        player.SceneObject.SetActive(true);
        Assert.Same(player, manager.ActivePlayer);
    }

    [Fact]
    public void GettingOutOfATruckThatWasDestroyedLeavesThePlayerWhereItGotIn()
    {
        using var scene = new CharacterScene();
        CharacterManager manager = scene.Manager();
        (CarController truck, _) = scene.Truck(Vector3.Zero);
        WalkingPlayer player = scene.Player(new Vector3(-3f, 0f, 2f));
        scene.Host.RunSeconds(0.5f);
        // Taken after the player has settled, so it is the exact spot from which the player gets
        // in.
        Vector3 feet = player.FeetPosition;
        Assert.True(manager.GetIn());
        // Destroys the truck, and its door with it, while the player is driving. The key must
        // still give control back, and with no door to stand beside, the player reappears at the
        // recorded spot.
        scene.World.Destroy(truck.SceneObject);
        scene.Host.RunFrames(1);
        scene.Host.Input.Tap(Key.E);
        scene.Host.RunFrames(1);

        Assert.Same(player, manager.ActivePlayer);
        Assert.Null(PlayerVehicleRegistry.Of(scene.World).ActiveVehicle);
        Assert.Equal(feet.X, player.FeetPosition.X, 0.01f);
        Assert.Equal(feet.Z, player.FeetPosition.Z, 0.01f);
    }
}
