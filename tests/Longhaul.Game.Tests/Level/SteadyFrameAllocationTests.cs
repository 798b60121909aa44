/*
 * Runs a level in play, with cargo aboard and a hint renewed on each frame, and checks that its
 * frames allocate no managed memory on the test's thread. The first 100 of the 200 frames are a
 * warm-up in which one-time allocations may happen; only the rest are measured.
 */
using Longhaul.Game.Cargo;
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Level;

public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayingLevelsRulesAllocateNothingFrameAfterFrame(bool onFoot)
    {
        using var level = new TestLevel(new LevelSetup { Intro = false, OnFoot = onFoot, Target = 5000f });
        (_, Host.Physics.Collider crate) = level.AddCargo(120f, new Vector3(0, 0, 5));
        Hooks.VolumeEnter(level.Truck, crate);
        SceneObject hint = level.World.CreateObject("Hint");
        level.World.CreateObject("Text", hint.Transform).AddComponent<TextLabel>();
        ZQ_Label label = hint.Add(new ZQ_Label { content = hint.Transform.GetChild(0).SceneObject });

        long before = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame == 100)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            label.DisplayText("Grab Cargo");
            level.RunFrames(1);
        }
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The two texts prove that the rules really ran, with the crate's 120 kg on the truck, and
        // did not stay at zero by doing nothing.
        Assert.Equal("120 KG", level.MassText.Text);
        Assert.Equal("DELIVER 5000 KG CARGO TO UNLOCK NEXT LEVEL", level.Mission.Text);
        Assert.Equal(0, allocated);
    }
}
