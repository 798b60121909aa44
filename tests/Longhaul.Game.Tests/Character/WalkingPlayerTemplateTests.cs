/*
 * Instantiates the walking_player template beside a truck and follows it through one run: standing
 * on the ground, switching to mobile controls, then getting into the truck. The steps build on
 * each other, since the touch controls are checked while the player is still on foot. The manager,
 * camera, stick and look pad are looked up in the world, so a part that is not wired in the
 * template shows up here.
 */
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Input;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Character;

/// <summary>The walking player's template as a level places it: its parts find each other.</summary>
public class WalkingPlayerTemplateTests
{
    [Fact]
    public void APlacedWalkingPlayerWalksGetsInAndShowsItsStickAndLookPadOnMobile()
    {
        using var scene = new CharacterScene();
        (CarController truck, _) = scene.Truck(Vector3.Zero);
        scene.World.Instantiate("walking_player", new Vector3(-3f, 0f, 2f), Quaternion.Identity);
        scene.Host.RunSeconds(0.5f);

        WalkingPlayer player = scene.World.Run(() => CharacterManager.Instance)!.ActivePlayer!;
        Assert.Same(player.SceneObject, scene.World.FindWithTag(WalkingPlayer.PlayerTag));
        Assert.True(player.IsGrounded);
        Assert.Equal(1f, player.Camera!.Depth);
        Assert.Empty(scene.World.FindAll<TouchJoystick>());

        VehicleSettings.Of(scene.World).ControllerType = ControllerType.Mobile;
        scene.Host.RunFrames(2);
        List<TouchJoystick> sticks = scene.World.FindAll<TouchJoystick>();
        Assert.Equal([JoystickRole.Move], sticks.Select(s => s.role));
        Assert.All(sticks, s => Assert.NotNull(s.knob));
        Assert.All(sticks, s => Assert.True(s.GetComponent<UiRect>()!.ScreenRect.Width > 0f));
        // Looking around is a drag over the right part of the screen.
        Assert.True(TouchLookPad.Find(scene.World)!.GetComponent<UiRect>()!.ScreenRect.Width > 0f);

        // The keyboard's E still gets in while the controller type is mobile.
        scene.Host.Input.Tap(Key.E);
        scene.Host.RunFrames(1);
        Assert.Same(truck, PlayerVehicleRegistry.Of(scene.World).ActiveVehicle);
        // While driving, a search by the player's tag finds nothing, so callers must expect null.
        Assert.Null(scene.World.FindWithTag(WalkingPlayer.PlayerTag));
    }
}
