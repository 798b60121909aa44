/*
 * Checks how sequences run: at once up to the first wait, then resumed at the point of the frame
 * that the wait names. Recorder.Ticker serves as the sequence and writes into the same journal as
 * the hooks, so the position of its entries among them shows when it resumed. Other tests cover
 * waits in seconds, nested routines, and what stops a sequence, which depends on the behaviour
 * that started it and not on the one whose code it runs.
 */
namespace Longhaul.Host.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// Runs one frame and clears the journal, so Create, Activate and FirstFrame do not appear
    /// among the entries a test looks at. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost, Recorder) Setup(float frame = 0.02f)
    {
        var host = new HeadlessHost(frameSeconds: frame);
        Recorder r = host.World.CreateObject("runner").AddComponent<Recorder>();
        host.RunFrames(1);
        r.Journal.Clear();
        return (host, r);
    }

    [Fact]
    public void ASequenceRunsAtOnceUpToItsFirstWait()
    {
        (HeadlessHost host, Recorder r) = Setup();
        using (host)
        {
            r.StartSequence(r.Ticker("t", null, 2));
            Assert.Equal(["t0"], r.Journal);
        }
    }

    public static TheoryData<string, int, string, string> WaitKinds => new()
    {
        // wait kind, frames to run after the first one, the hooks just before and after it resumes
        // (started between frames, as a test does, "one frame" is the next frame)
        { "frame", 0, "Frame", "LateFrame" },
        { "end-of-frame", 0, "Gui", "" },
        { "physics-step", 1, "Step", "Frame" },
        { "seconds", 3, "Frame", "LateFrame" },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void EachWaitResumesAtItsPointOfTheFrame(string kind, int framesAfter, string before, string after)
    {
        (HeadlessHost host, Recorder r) = Setup();
        using (host)
        {
            object? wait = kind switch
            {
                "frame" => null,
                "end-of-frame" => Wait.EndOfFrame,
                "physics-step" => Wait.NextPhysicsStep,
                _ => Wait.Seconds(0.05f),
            };
            r.StartSequence(r.Ticker("t", wait, 1));
            // A frame of no length runs the frame hooks but no physics step and adds no time, so
            // only the waits tied to the frame itself end here.
            host.World.Tick(0f);
            Assert.Equal(framesAfter == 0, r.Journal.Contains("t-end"));
            // The physics wait needs one frame with a step in it. The 0.05 s wait needs three:
            // 0.02 and 0.04 fall short, 0.06 is enough.
            host.RunFrames(framesAfter);
            int at = r.Journal.IndexOf("t-end");
            // Above 0 means the end was found and has an entry before it to compare.
            Assert.True(at > 0, string.Join(" ", r.Journal));
            Assert.Equal(before, Hook(r.Journal[at - 1]));
            Assert.Equal(after, at + 1 < r.Journal.Count ? Hook(r.Journal[at + 1]) : "");
        }
    }

    /// <summary>
    /// Cuts the label off a hook entry, so "r.Gui" becomes "Gui"; an entry without a dot comes back
    /// whole.
    /// </summary>
    private static string Hook(string entry) => entry.Contains('.') ? entry[(entry.IndexOf('.') + 1)..] : entry;

    [Fact]
    public void SecondsWaitAtLeastAFrameAndStandStillWhileTimeIsStopped()
    {
        (HeadlessHost host, Recorder r) = Setup(frame: 0.1f);
        using (host)
        {
            r.StartSequence(r.Ticker("t", Wait.Seconds(0f), 1));
            // Even a wait of zero seconds does not end within StartSequence; the next frame ends
            // it.
            Assert.Equal(["t0"], r.Journal);
            host.World.Tick(0.1f);
            Assert.Contains("t-end", r.Journal);

            r.Journal.Clear();
            r.StartSequence(r.Ticker("p", Wait.Seconds(0.5f), 1));
            // Of the 0.5 s, 0.2 pass here, none in the fifty frames at scale 0, 0.2 in the next
            // two and the last 0.1 in the final frame.
            host.RunFrames(2);
            host.World.Time.TimeScale = 0f;
            host.RunFrames(50);
            Assert.DoesNotContain("p-end", r.Journal);
            host.World.Time.TimeScale = 1f;
            host.RunFrames(2);
            Assert.DoesNotContain("p-end", r.Journal);
            host.RunFrames(1);
            Assert.Contains("p-end", r.Journal);
        }
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("deactivate-parent", true)]
    [InlineData("destroy", true)]
    [InlineData("stop-all", true)]
    [InlineData("disable", false)]
    public void SequencesStopWithTheirOwnerButNotWhenItIsDisabled(string how, bool stops)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        using (host)
        {
            SceneObject parent = host.World.CreateObject("p");
            SceneObject so = host.World.CreateObject("runner", parent.Transform);
            Recorder r = so.AddComponent<Recorder>();
            host.RunFrames(1);
            // Long enough that it cannot run out by itself during the test. Its first entry, t0,
            // is written before this call returns.
            r.StartSequence(r.Ticker("t", null, 1000));
            switch (how)
            {
                case "deactivate":
                    so.SetActive(false);
                    break;
                case "deactivate-parent":
                    parent.SetActive(false);
                    break;
                case "destroy":
                    host.World.Destroy(so);
                    break;
                case "stop-all":
                    r.StopAllSequences();
                    break;
                case "disable":
                    r.Enabled = false;
                    break;
            }
            host.RunFrames(3);
            int ticks = r.Journal.Count(e => e.StartsWith('t'));
            // A sequence stopped at once leaves only t0. A destroyed owner lives to the end of the
            // frame, so t1 is still written. A disabled owner's sequence goes on through all three
            // frames, up to t3.
            Assert.Equal(stops ? (how == "destroy" ? 2 : 1) : 4, ticks);
            if (how == "deactivate")
            {
                // Activating the object again does not bring the stopped sequence back.
                so.SetActive(true);
                host.RunFrames(3);
                Assert.Equal(1, r.Journal.Count(e => e.StartsWith('t')));
            }
        }
    }

    [Fact]
    public void ASequenceOwnedByAnotherBehaviourStopsWithItsOwner()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        using (host)
        {
            Recorder declarer = host.World.CreateObject("declarer").AddComponent<Recorder>();
            SceneObject ownerObject = host.World.CreateObject("owner");
            Recorder owner = ownerObject.AddComponent<Recorder>();
            // The declarer supplies the routine and receives its entries, but the owner runs it.
            owner.StartSequence(declarer.Ticker("t", null, 100));
            declarer.SceneObject.SetActive(false);
            host.RunFrames(2);
            // One entry from the start and one from each of two frames: switching off the
            // declarer's object does not matter.
            Assert.Equal(3, declarer.Journal.Count(e => e.StartsWith('t')));
            ownerObject.SetActive(false);
            host.RunFrames(2);
            Assert.Equal(3, declarer.Journal.Count(e => e.StartsWith('t')));
        }
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        (HeadlessHost host, Recorder r) = Setup();
        using (host)
        {
            r.StartSequence(Outer(r));
            host.RunFrames(5);
            // Filtering out entries with a dot removes the hooks and leaves what the two routines
            // wrote.
            Assert.Equal(["o-start", "i0", "i1", "i-end", "o-end"], r.Journal.Where(e => !e.Contains('.')));
        }

        static System.Collections.IEnumerator Outer(Recorder r)
        {
            r.Journal.Add("o-start");
            yield return r.Ticker("i", null, 2);
            r.Journal.Add("o-end");
        }
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        (HeadlessHost host, Recorder r) = Setup();
        using (host)
        {
            r.SceneObject.SetActive(false);
            // Removes the Deactivate entry just written, so an empty journal shows the routine did
            // not even run to its first wait.
            r.Journal.Clear();
            Assert.Null(r.StartSequence(r.Ticker("t", null, 1)));
            Assert.Empty(r.Journal);
            Assert.True(host.World.Log.Contains("was not started"));
        }
    }
}
