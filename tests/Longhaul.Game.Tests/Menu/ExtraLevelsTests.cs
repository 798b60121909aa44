/*
 * Plays the quarry_run level out of its asset bundle, starting from the menu scene on a
 * BundleHost. Each test loads the menu, waits until the AssetBundleSceneLoader holds the bundle
 * and only then enters the level, through the button in the first test and through LoadQuarryRun
 * in the other two. They check for a log without errors, a completed run that leads back to the
 * menu, and HUD panels that do not overlap.
 */
using Longhaul.Game.Content;
using Longhaul.Game.Tests.Content;
using Longhaul.Game.Tests.Level;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The title screen's extra levels, from the bundle the build ships.</summary>
public sealed class ExtraLevelsTests
{
    [Fact]
    public void ExtraLevelsPlaysTheQuarryRunFromTheShippedBundle()
    {
        using var rig = new BundleHost();
        World world = rig.World;
        Assert.True(rig.Host.LoadScene("menu"), world.Scenes.LastError);
        AssetBundleSceneLoader loader = world.FindFirst<AssetBundleSceneLoader>()!;
        // The click has to wait for the bundle. If the wait fails, the recent log messages become
        // the failure text.
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null), string.Join("\n", world.Log.Recent.Select(e => e.Message)));

        world.FindByPath("/Extra Levels/Extras Canvas/Extras Column/Extra Levels Button")!.GetComponent<Button>()!.Click();
        rig.Host.RunFrames(1);
        Assert.Equal("quarry_run", world.Scenes.ActiveSceneName);
        rig.Host.RunFrames(300);
        Assert.DoesNotContain(world.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheTrailerOnTheDropBehindTheMillEndsTheQuarryRunAndTheMenuFollows()
    {
        using var rig = new BundleHost();
        World world = LoadQuarryRun(rig);

        // Before its first step the rig stands behind the mill: the trailer on the trailer drop, the truck past it.
        var offset = new Vector3(300f, 0f, 701f);
        // Truck, trailer and each child of the load move by the same offset, which keeps their
        // relative placement; moving the trailer alone would part it from the truck and its load.
        foreach (SceneObject part in new[] { "/Truck", "/Trailer" }.Select(p => world.FindByPath(p)!)
                     .Concat(world.FindByPath("/Load")!.Transform.Children.Select(c => c.SceneObject)))
        {
            part.Transform.Position += offset;
        }
        // The manager is looked up again on each poll, and a null result simply counts as not
        // completed.
        Assert.True(rig.RunUntil(() => world.FindFirst<Longhaul.Game.Level.ZQ_LevelManager>() is { isCompleted: true }));
        Assert.True(rig.RunUntil(() => world.Scenes.ActiveSceneName == "menu"));
    }

    [Fact]
    public void TheQuarryHudPanelsLeaveEachOtherClear()
    {
        using var rig = new BundleHost();
        World world = LoadQuarryRun(rig);
        SceneObject hud = world.FindByPath("/HUD")!;
        // The HUD may still be inactive after the first frame, so the overlap is measured only
        // once it is active and two more frames have run.
        Assert.True(rig.RunUntil(() => hud.ActiveInHierarchy));
        rig.Host.RunFrames(2);
        Assert.Empty(HudPanelsOverlap.In(hud));
    }

    // From the title screen, once the shipped bundle is held, straight into its level for one frame.
    private static World LoadQuarryRun(BundleHost rig)
    {
        World world = rig.World;
        Assert.True(rig.Host.LoadScene("menu"), world.Scenes.LastError);
        AssetBundleSceneLoader loader = world.FindFirst<AssetBundleSceneLoader>()!;
        Assert.True(rig.RunUntil(() => loader.HeldBundle != null));
        loader.LoadScene();
        rig.Host.RunFrames(1);
        return world;
    }
}
