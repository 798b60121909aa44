/*
 * Pins down when the host calls a behaviour's hooks: their order within a frame, what a change of
 * activity or a destruction triggers, and how creation, first activation and first frame are
 * spaced. Recorder components write each hook into a journal that the tests clear after setup and
 * compare with an expected list. The frame is 0.02 s, so each frame holds one physics step.
 * Further tests cover lookups around deferred destruction, activating several objects as one
 * batch, and copying an object tree.
 */
namespace Longhaul.Host.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the host and must dispose it; the journal starts empty and is handed to each
    /// Recorder through Add.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) NewHost()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        return (host, []);
    }

    /// <summary>
    /// Switches the object off while the Recorder is added, because on an active object its first
    /// hooks would run before Label and Journal are set and would go to the default list. Restoring
    /// the earlier state then runs Create and Activate into the shared journal, or nothing if the
    /// object was inactive to begin with.
    /// </summary>
    private static Recorder Add(World world, List<string> journal, string label, SceneObject? on = null)
    {
        SceneObject so = on ?? world.CreateObject(label);
        bool wasActive = so.ActiveSelf;
        so.SetActive(false);
        Recorder r = so.AddComponent<Recorder>();
        r.Label = label;
        r.Journal = journal;
        so.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void OneFrameRunsTheHooksInHostOrder()
    {
        (HeadlessHost host, List<string> j) = NewHost();
        using (host)
        {
            Add(host.World, j, "a");
            Assert.Equal(["a.Activate"], j.Where(e => e != "a.Create"));
            j.Clear();
            host.RunFrames(1);
            // One 0.02 s frame is exactly one physics step, which runs before input and OnFrame.
            Assert.Equal(["a.FirstFrame", "a.Step", "a.Frame", "a.LateFrame", "a.Gui"], j);
            j.Clear();
            // A second frame gives the same hooks without FirstFrame, which comes once.
            host.RunFrames(1);
            Assert.Equal(["a.Step", "a.Frame", "a.LateFrame", "a.Gui"], j);
        }
    }

    /// <summary>
    /// Each row names a change and the hooks it must cause on a Recorder sitting on a child object,
    /// so the parent rows show that the change reaches down the tree.
    /// </summary>
    public static TheoryData<string, string[]> Transitions => new()
    {
        { "disable", ["a.Deactivate"] },
        { "deactivate-object", ["a.Deactivate"] },
        { "deactivate-parent", ["a.Deactivate"] },
        { "destroy", ["a.Deactivate", "a.Destroyed"] },
        { "destroy-parent", ["a.Deactivate", "a.Destroyed"] },
        { "disable-then-enable", ["a.Deactivate", "a.Activate"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void ActivityChangesGiveTheirHooks(string change, string[] expected)
    {
        (HeadlessHost host, List<string> j) = NewHost();
        using (host)
        {
            SceneObject parent = host.World.CreateObject("parent");
            SceneObject child = host.World.CreateObject("child", parent.Transform);
            Recorder a = Add(host.World, j, "a", child);
            // Gets FirstFrame out of the way, so that after the clear the journal holds just what
            // the change causes.
            host.RunFrames(1);
            j.Clear();
            switch (change)
            {
                case "disable":
                    a.Enabled = false;
                    break;
                case "deactivate-object":
                    child.SetActive(false);
                    break;
                case "deactivate-parent":
                    parent.SetActive(false);
                    break;
                case "destroy":
                    host.World.Destroy(child);
                    break;
                case "destroy-parent":
                    host.World.Destroy(parent);
                    break;
                case "disable-then-enable":
                    a.Enabled = false;
                    a.Enabled = true;
                    break;
            }
            // Destruction waits for the end of the frame; hooks of the frame still run until then.
            host.RunFrames(1);
            // Drops the per-frame hooks; the "Frame" ending covers Frame, LateFrame and FirstFrame
            // alike.
            Assert.Equal(expected, j.Where(e => !e.EndsWith(".Step") && !e.EndsWith("Frame") && !e.EndsWith(".Gui")));
        }
    }

    [Fact]
    public void CreateRunsOnFirstActivationEvenWhenDisabledAndFirstFrameWaitsForEnable()
    {
        (HeadlessHost host, List<string> j) = NewHost();
        using (host)
        {
            SceneObject so = host.World.CreateObject("x");
            so.SetActive(false);
            Recorder a = Add(host.World, j, "a", so);
            // The object is still inactive, so the behaviour is disabled before any of its hooks
            // has run.
            a.Enabled = false;
            Assert.Empty(j);
            so.SetActive(true);
            Assert.Equal(["a.Create"], j);
            host.RunFrames(2);
            Assert.Equal(["a.Create"], j);
            // Enabling runs Activate at once; FirstFrame follows in the next frame, ahead of that
            // frame's physics step.
            a.Enabled = true;
            host.RunFrames(1);
            Assert.Equal(["a.Create", "a.Activate", "a.FirstFrame", "a.Step", "a.Frame", "a.LateFrame", "a.Gui"], j);
        }
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndLookupsThenFindNothing()
    {
        (HeadlessHost host, List<string> _) = NewHost();
        using (host)
        {
            SceneObject so = host.World.CreateObject("crate");
            SceneObject child = host.World.CreateObject("lid", so.Transform);
            Recorder r = child.AddComponent<Recorder>();
            host.World.Destroy(so);
            // Until the frame ends the object counts as alive and lookups still return its
            // components.
            Assert.False(so.IsDestroyed);
            Assert.Same(r, so.GetComponentInChildren<Recorder>());
            host.RunFrames(1);
            Assert.True(so.IsDestroyed);
            Assert.True(child.IsDestroyed);
            Assert.True(r.IsDestroyed);
            // Asking through references held since before the destruction must also give null, not
            // the dead component.
            Assert.Null(so.GetComponentInChildren<Recorder>());
            Assert.Null(child.GetComponent<Recorder>());
            Assert.Null(host.World.FindFirst<Recorder>());
            Assert.DoesNotContain(so, host.World.Objects);
        }
    }

    [Fact]
    public void EveryCreateAndActivateOfABatchRunsBeforeAnyFirstFrameAndLookupsSeeTheWholeBatch()
    {
        (HeadlessHost host, List<string> j) = NewHost();
        using (host)
        {
            SceneObject a = host.World.CreateObject("a");
            a.SetActive(false);
            SceneObject b = host.World.CreateObject("b");
            b.SetActive(false);
            Add(host.World, j, "a", a);
            Finder f = b.AddComponent<Finder>();
            // Added after the Finder on the same object, so the Finder sees both Recorders only if
            // its OnCreate waits until the batch is complete.
            Add(host.World, j, "b", b);
            // The active flags are set first, without hooks, and this one call then runs the hooks
            // for both trees together.
            host.World.Lifecycle.RefreshSubtrees(ActivateSilently(a, b));
            Assert.True(f.SawBoth);
            host.RunFrames(1);
            int lastActivate = j.FindLastIndex(e => e.EndsWith("Activate"));
            int firstStart = j.FindIndex(e => e.EndsWith("FirstFrame"));
            Assert.True(lastActivate < firstStart);
        }
    }

    /// <summary>
    /// Sets the flags without running any hook and returns the same array, ready for
    /// RefreshSubtrees.
    /// </summary>
    private static SceneObject[] ActivateSilently(params SceneObject[] roots)
    {
        foreach (SceneObject so in roots)
        {
            so.SetActiveSelfSilently(true);
        }
        return roots;
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRedirectsInnerReferences()
    {
        (HeadlessHost host, List<string> _) = NewHost();
        using (host)
        {
            SceneObject outside = host.World.CreateObject("outside");
            SceneObject crate = host.World.CreateObject("crate");
            SceneObject lid = host.World.CreateObject("lid", crate.Transform);
            lid.Transform.LocalPosition = new Vector3(0, 1, 0);
            Pointer p = crate.AddComponent<Pointer>();
            p.inner = lid;
            p.outer = outside;
            p.items = [lid, outside];
            // References to objects inside the copied tree must point at their copies, while those
            // to objects outside it stay as they are.
            SceneObject copy = host.World.Instantiate(crate, new Vector3(10, 0, 0), Quaternion.Identity);
            var cp = copy.GetComponent<Pointer>()!;
            Assert.NotSame(p, cp);
            Assert.Equal("crate (Clone)", copy.Name);
            Assert.Same(copy.Transform.GetChild(0).SceneObject, cp.inner);
            Assert.Same(outside, cp.outer);
            Assert.Same(cp.inner, cp.items[0]);
            // The list itself is copied too, so changing the clone's items leaves the source's
            // alone.
            Assert.NotSame(p.items, cp.items);
            // The clone stands at (10, 0, 0) and its lid keeps the local offset (0, 1, 0), which
            // gives (10, 1, 0).
            Assert.Equal(new Vector3(10, 1, 0), copy.Transform.GetChild(0).Position);
            Assert.True(cp.Created);
        }
    }

    public class Pointer : Behaviour
    {
        public SceneObject? inner;
        public SceneObject? outer;
        public List<SceneObject> items = [];
    }

    /// <summary>
    /// Counts the Recorders in the world from inside OnCreate, to show what a lookup can see at
    /// that moment.
    /// </summary>
    public class Finder : Behaviour
    {
        public bool SawBoth { get; private set; }

        protected internal override void OnCreate() =>
            SawBoth = World.FindAll<Recorder>().Count == 2;
    }
}
