/*
 * Keeps suspended sequences in three queues and advances them as World.Tick reaches the matching
 * point of a frame. Start runs a sequence at once up to its first wait; Step then files it by the
 * value it yielded. Each later pass goes through one queue, steps what is due and refiles the
 * rest, so a running sequence sits in one queue at a time.
 */
namespace Longhaul.Host;

/// <summary>
/// Resumes sequences at the points of the frame their waits name. Each kind of wait has a double-buffered
/// queue: a sequence that waits again during a pass (or starts during it) is resumed by a later pass.
/// </summary>
internal sealed class SequenceScheduler
{
    private readonly World world;
    private readonly Queue frameWaits = new();
    private readonly Queue endOfFrameWaits = new();
    private readonly Queue stepWaits = new();

    public SequenceScheduler(World world)
    {
        this.world = world;
    }

    public void Start(Sequence s) => Step(s);

    /// <summary>After OnFrame: one-frame waits, elapsed seconds and finished operations.</summary>
    public void ResumeFrameWaits() => Resume(frameWaits);

    public void ResumeEndOfFrame() => Resume(endOfFrameWaits);

    public void ResumePhysicsStep() => Resume(stepWaits);

    private void Resume(Queue queue)
    {
        List<Sequence> current = queue.Waiting;
        if (current.Count == 0)
        {
            return;
        }
        // Swapping first sends sequences added during the loop to the other list. An end-of-frame
        // wait is due at once, so one yielded repeatedly would otherwise keep this pass going
        // forever.
        queue.Waiting = queue.Spare;
        queue.Spare = current;
        GameTime time = world.Time;
        for (int i = 0; i < current.Count; i++)
        {
            Sequence s = current[i];
            // Stopping a sequence doesn't remove it from its queue; it is dropped here.
            if (s.Stopped || s.Finished)
            {
                continue;
            }
            if (IsDue(s, time))
            {
                Step(s);
            }
            else
            {
                queue.Waiting.Add(s);
            }
        }
        current.Clear();
    }

    /// <summary>
    /// The frame check holds even for zero seconds: a wait of 0.5 yielded at 10.0 wakes in the
    /// first later frame at or past 10.5.
    /// </summary>
    private static bool IsDue(Sequence s, GameTime time) => s.Kind switch
    {
        WaitKind.Frame => time.FrameCount > s.WaitStartedAt,
        WaitKind.Seconds => time.FrameCount > s.WaitStartedAt && time.FrameElapsed >= s.WakeTime,
        WaitKind.Operation => s.Operation!.IsDone,
        WaitKind.PhysicsStep => time.StepCount > s.WaitStartedAt,
        _ => true,
    };

    private void Step(Sequence s)
    {
        if (!world.Calls.TryAdvance(s, out object? yielded))
        {
            s.Stop();
            return;
        }
        // The routine may have stopped itself while advancing, so this is checked before it is
        // queued again.
        if (s.Finished || s.Stopped)
        {
            return;
        }
        GameTime time = world.Time;
        s.WaitStartedAt = time.FrameCount;
        switch (yielded)
        {
            case WaitSeconds w:
                s.Kind = WaitKind.Seconds;
                s.WakeTime = time.FrameElapsed + w.SecondsToWait;
                frameWaits.Waiting.Add(s);
                break;
            case WaitEndOfFrame:
                s.Kind = WaitKind.EndOfFrame;
                endOfFrameWaits.Waiting.Add(s);
                break;
            case WaitNextPhysicsStep:
                s.Kind = WaitKind.PhysicsStep;
                // Replaces the frame number, because IsDue compares this wait with the step count.
                s.WaitStartedAt = time.StepCount;
                stepWaits.Waiting.Add(s);
                break;
            case WaitUntilDone u:
                s.Kind = WaitKind.Operation;
                s.Operation = u.Operation;
                frameWaits.Waiting.Add(s);
                break;
            default:
                // null, or any other value, waits one frame.
                s.Kind = WaitKind.Frame;
                frameWaits.Waiting.Add(s);
                break;
        }
    }

    private sealed class Queue
    {
        public List<Sequence> Waiting { get; set; } = [];

        public List<Sequence> Spare { get; set; } = [];
    }
}
