using Longhaul.Host.Input;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Character;

/// <summary>Walking, looking and the on-foot canvas run every frame: once going, they must not feed the collector.</summary>
public class SteadyWalkAllocationTests
{
    [Theory]
    [InlineData(ControllerType.Keyboard)]
    [InlineData(ControllerType.Mobile)]
    public void WalkingAndLookingAllocateNothingFrameAfterFrame(ControllerType type)
    {
        using var scene = new CharacterScene();
        scene.Truck(new Vector3(0f, 0f, 30f));
        scene.World.Instantiate("walking_player", Vector3.Zero, Quaternion.Identity);
        VehicleSettings.Of(scene.World).ControllerType = type;
        ScriptedInput input = scene.Host.Input;
        input.Hold(Key.W);
        input.Hold(Key.LeftShift);
        scene.Host.RunFrames(2);
        // On mobile: one finger on the move stick, one on the look stick, both pushed up and right.
        input.PutFinger(1, new Vector2(230f, 230f));
        input.PutFinger(2, new Vector2(1170f, 200f));
        scene.Host.RunSeconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
        {
            input.MouseDelta = new Vector2(3f, frame % 2 == 0 ? 1f : -1f);
            scene.Host.RunFrames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(CharacterManager.Instance!.ActivePlayer!.GroundSpeed > 1f);
        Assert.Equal(0, allocated);
    }
}
