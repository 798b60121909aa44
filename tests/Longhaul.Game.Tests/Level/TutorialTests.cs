/*
 * Drives a ZQ_TutorialManager on a headless host and checks which of three panels are active as
 * time advances. The constructor creates the panels inactive, hands them to the manager and runs
 * one frame before a test acts. Each test then calls ShowTutorial, steps the clock with RunSeconds
 * and reads the active flags, mostly through Shown, which returns them in panel order.
 */
using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Storage;

namespace Longhaul.Game.Tests.Level;

public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject[] panels;
    private readonly ZQ_TutorialManager tutorials;

    public TutorialTests()
    {
        panels = [Panel("Drive"), Panel("Load"), Panel("Deliver")];
        tutorials = host.World.CreateObject("Tutorials").Add(new ZQ_TutorialManager { tutorials = panels });
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private SceneObject Panel(string name)
    {
        SceneObject panel = host.World.CreateObject(name);
        panel.SetActive(false);
        return panel;
    }

    private bool[] Shown() => panels.Select(p => p.ActiveSelf).ToArray();

    [Fact]
    public void APanelReplacesTheShownOneAtOnceAndAllCloseFiveSecondsAfterTheFirstCall()
    {
        Assert.Same(tutorials, host.World.Run(() => ZQ_TutorialManager.Instance));
        tutorials.ShowTutorial(0);
        Assert.Equal([true, false, false], Shown());
        host.RunSeconds(3f);
        tutorials.ShowTutorial(1);
        Assert.Equal([false, true, false], Shown());
        // 3 s + 1.95 s is 4.95 s after the first call, so the second panel is still up; the next
        // 0.1 s passes five. A timer restarted by the second call would run until 8 s.
        host.RunSeconds(1.95f);
        Assert.Equal([false, true, false], Shown());
        host.RunSeconds(0.1f);
        Assert.Equal([false, false, false], Shown());
    }

    /// <summary>
    /// The marks differ in type and value, 0 among them, so the presence of the key has to count,
    /// not what it holds.
    /// </summary>
    public static TheoryData<Action<PersistentStore>> CompletedMarks => new()
    {
        s => s.SetInt("TutorialCompleted", 0),
        s => s.SetFloat("TutorialCompleted", 1f),
        s => s.SetString("TutorialCompleted", ""),
    };

    [Theory]
    [MemberData(nameof(CompletedMarks))]
    public void ACompletedTutorialShowsAndHidesNothing(Action<PersistentStore> mark)
    {
        // A panel that is already up tells "does nothing" from "hides all", and six seconds
        // outlast the five-second close.
        panels[2].SetActive(true);
        mark(host.World.Store);
        tutorials.ShowTutorial(0);
        host.RunSeconds(6f);
        Assert.Equal([false, false, true], Shown());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideThePanelsHidesAllAndStartsNoClose(int index)
    {
        panels[0].SetActive(true);
        tutorials.ShowTutorial(index);
        Assert.Equal([false, false, false], Shown());
        // A close started by the bad index would fall due at 5 s. The last check comes 5.5 s after
        // that call but only 2.5 s after panel 2 was shown.
        host.RunSeconds(3f);
        tutorials.ShowTutorial(2);
        host.RunSeconds(2.5f);
        Assert.Equal([false, false, true], Shown());
    }

    [Fact]
    public void APauseKeepsThePanelUpUntilTheRestOfTheFiveSecondsHasPassed()
    {
        tutorials.ShowTutorial(1);
        host.RunSeconds(2f);
        host.World.Time.TimeScale = 0f;
        host.RunSeconds(10f);
        Assert.True(panels[1].ActiveSelf);
        host.World.Time.TimeScale = 1f;
        // 2 s before the pause and 2.95 s after it make 4.95 s; the 10 s at time scale 0 add
        // nothing.
        host.RunSeconds(2.95f);
        Assert.True(panels[1].ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(panels[1].ActiveSelf);
    }
}
