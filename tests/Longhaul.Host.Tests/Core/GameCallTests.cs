/*
 * Checks that an exception thrown by a behaviour, whether in a hook, a click handler, a named
 * message or a sequence, lands in the world's log and does not keep the next behaviour from its
 * call. Two Touchy components share one journal: the first throws from a chosen call and the
 * second only records, so its entries show what was still delivered. The tests drive frames,
 * clicks, messages and destruction through a host, then read the journal for delivery and the log
 * for reports. The last test also bounds how much a failure repeated on every frame may write.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Longhaul.Host.Physics;
using Longhaul.Host.Tests.UI;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.Core;

public sealed partial class GameCallTests
{
    /// <summary>Notes every call the host makes into it, and throws from the one named <see cref="FailIn"/>.</summary>
    private sealed class Touchy : Behaviour, IPointerClickHandler
    {
        public string FailIn { get; init; } = "";

        public string Label { get; init; } = "";

        public List<string> Journal { get; init; } = [];

        /// <summary>
        /// Writes the entry before it throws, so the journal shows a failing call was reached just
        /// as it shows the calls that returned.
        /// </summary>
        private void Heard(string call)
        {
            Journal.Add($"{Label}.{call}");
            if (call == FailIn)
            {
                throw new InvalidOperationException($"{call} broke");
            }
        }

        protected internal override void OnCreate() => Heard(nameof(OnCreate));

        protected internal override void OnActivate() => Heard(nameof(OnActivate));

        protected internal override void OnFirstFrame() => Heard(nameof(OnFirstFrame));

        protected internal override void OnFrame() => Heard(nameof(OnFrame));

        protected internal override void OnLateFrame() => Heard(nameof(OnLateFrame));

        protected internal override void OnPhysicsStep() => Heard(nameof(OnPhysicsStep));

        protected internal override void OnGuiPass() => Heard(nameof(OnGuiPass));

        protected internal override void OnVolumeEnter(Collider other) => Heard(nameof(OnVolumeEnter));

        protected internal override void OnDeactivate() => Heard(nameof(OnDeactivate));

        protected internal override void OnDestroyed() => Heard(nameof(OnDestroyed));

        /// <summary>
        /// Recorded under the interface's name, because that is the name the theory puts in FailIn
        /// and expects to read in the log.
        /// </summary>
        public void OnPointerClick(PointerEvent e) => Heard(nameof(IPointerClickHandler));

        /// <summary>Reached by a named message and by a button's bound call.</summary>
        public void Act() => Heard(nameof(Act));

        /// <summary>
        /// Waits before each entry, so starting the sequence records nothing and the throw comes
        /// while the host runs a frame, not inside StartSequence.
        /// </summary>
        public IEnumerator Twice()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return null;
                Heard("sequence");
            }
        }
    }

    /// <summary>
    /// Adds the failing behaviour first, so a call that reaches the witness has got past the
    /// exception. Both are fully set up before AddComponent, because on an active object OnCreate
    /// can run during that call and already needs the label, the journal and FailIn.
    /// </summary>
    private static (Touchy Faulty, Touchy Witness) TwoOn(SceneObject so, string failIn)
    {
        var journal = new List<string>();
        return ((Touchy)so.AddComponent(new Touchy { Label = "faulty", FailIn = failIn, Journal = journal }),
            (Touchy)so.AddComponent(new Touchy { Label = "witness", Journal = journal }));
    }

    [Theory]
    [InlineData(nameof(Behaviour.OnCreate))]
    [InlineData(nameof(Behaviour.OnActivate))]
    [InlineData(nameof(Behaviour.OnFirstFrame))]
    [InlineData(nameof(Behaviour.OnFrame))]
    [InlineData(nameof(Behaviour.OnLateFrame))]
    [InlineData(nameof(Behaviour.OnPhysicsStep))]
    [InlineData(nameof(Behaviour.OnGuiPass))]
    [InlineData(nameof(Behaviour.OnVolumeEnter))]
    [InlineData(nameof(Behaviour.OnDeactivate))]
    [InlineData(nameof(Behaviour.OnDestroyed))]
    [InlineData(nameof(IPointerClickHandler))]
    [InlineData("Act")] // a named message
    [InlineData("sequence")]
    public void ACallThatThrowsIsLoggedWithItsTraceAndTheNextBehaviourStillHearsIt(string call)
    {
        using var ui = new UiScene();
        SceneObject pad = ui.Add<Panel>("Pad", 100, 100, 200, 200).SceneObject;
        pad.AddComponent<BoxCollider>().IsTrigger = true;
        (Touchy faulty, Touchy witness) = TwoOn(pad, call);
        faulty.StartSequence(faulty.Twice());
        witness.StartSequence(witness.Twice());
        RigidBody crate = ui.World.CreateObject("Crate").AddComponent<RigidBody>();
        crate.UseGravity = false;
        crate.SceneObject.AddComponent<BoxCollider>();
        // Two frames are enough for the witness's sequence to record both steps; the first of them
        // is where the faulty one ends.
        ui.Host.RunFrames(3);
        ui.Click(new Vector2(150, 150));
        pad.SendMessage("Act");
        ui.World.Destroy(pad);
        // Destroy takes effect at the end of a frame, so the OnDeactivate and OnDestroyed cases
        // depend on this one.
        ui.Host.RunFrames(1);

        Assert.True(faulty.Journal.Contains($"witness.{call}"), string.Join(", ", faulty.Journal));
        // Each error must name the chosen call, which shows that one failure does not set off
        // another in a different hook.
        Assert.DoesNotContain(ui.World.Log.Recent, e => e.Level == LogLevel.Error && !e.Message.Contains($" {call}: ", StringComparison.Ordinal));
        // Per-frame hooks fail once a frame; the first is the one to read.
        LogEntry failure = ui.World.Log.Recent.First(e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Pad (Touchy) {call}: System.InvalidOperationException: {call} broke", failure.Message, StringComparison.Ordinal);
        // Searches from the first stack line on, because the type name also stands in the
        // message's prefix and would match there without any trace.
        Assert.Contains(nameof(Touchy), failure.Message[failure.Message.IndexOf("   at ", StringComparison.Ordinal)..], StringComparison.Ordinal);
        if (call == "sequence")
        {
            // The failed sequence ends; the witness's own runs on to its second step.
            Assert.Equal(["faulty.sequence", "witness.sequence", "witness.sequence"], faulty.Journal.Where(e => e.EndsWith(".sequence", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void AButtonsBoundCallThatThrowsIsLoggedAndTheNextReceiverStillRuns()
    {
        using var ui = new UiScene();
        SceneObject target = ui.World.CreateObject("Target");
        (Touchy faulty, _) = TwoOn(target, "Act");
        Button button = ui.Add<Button>("Go", 100, 100, 200, 100);
        button.OnClick.Add(UiBinding.To(target, "Act"));
        button.Click();

        // One binding by name reaches both behaviours on the target, in the order they were added.
        Assert.Equal(["faulty.Act", "witness.Act"], faulty.Journal.Where(e => e.EndsWith(".Act", StringComparison.Ordinal)));
        LogEntry failure = Assert.Single(ui.World.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Target (Touchy) Act: System.InvalidOperationException: Act broke", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABehaviourThatThrowsEveryFrameForTenSecondsLeavesAShortLogAndEveryFrameRuns()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        SceneObject so = host.World.CreateObject("Spinner");
        (Touchy faulty, _) = TwoOn(so, nameof(Behaviour.OnFrame));
        // 600 frames of 1/60 s make the ten seconds.
        host.RunFrames(600);

        Assert.Equal(600, faulty.Journal.Count(e => e == "witness.OnFrame"));
        Assert.Equal(600, faulty.Journal.Count(e => e == "witness.OnLateFrame"));
        LogEntry[] lines = [.. host.World.Log.Recent.Where(e => e.Message.Contains("Touchy", StringComparison.Ordinal))];
        // A few traces in full, the note that counting starts, then about one count a second.
        Assert.Equal(FailureLog.FullReports, lines.Count(e => e.Message.Contains("   at ", StringComparison.Ordinal)));
        Assert.InRange(lines.Length, FailureLog.FullReports + 1, FailureLog.FullReports + 12);
        Assert.True(lines.Sum(e => e.Message.Length) < 20_000, "the log holds more than the first traces");

        // With the source of failures switched off, a little over a second of frames brings out
        // the count still held back, so the total can be checked exactly.
        faulty.Enabled = false;
        host.RunSeconds(1.1f);
        int counted = host.World.Log.Recent.Select(e => RepeatCount().Match(e.Message)).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // Full reports and counted repeats must cover each failure once: if FullReports were 3,
        // the counts would have to sum to 597.
        Assert.Equal(600, FailureLog.FullReports + counted);
    }

    [GeneratedRegex(@"^Touchy OnFrame failed (\d+) more times")]
    private static partial Regex RepeatCount();
}
