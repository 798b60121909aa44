using System.Collections;

namespace Longhaul.Host;

/// <summary>
/// A timed sequence: an iterator stepped by the host. It belongs to the behaviour that started it and stops
/// when that behaviour's object is deactivated, the behaviour is destroyed, or it stops its sequences.
/// A yielded iterator runs as a nested step to completion before the outer one goes on.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The behaviour that started the sequence and whose life it shares.</summary>
    public Behaviour Owner { get; }

    /// <summary>Neither stopped nor run to its end.</summary>
    public bool IsRunning => !Stopped && !Finished;

    internal bool Stopped { get; private set; }

    internal bool Finished { get; private set; }

    internal WaitKind Kind { get; set; }

    internal double WakeTime { get; set; }

    internal long WaitStartedAt { get; set; }

    internal IAsyncOperation? Operation { get; set; }

    /// <summary>Stops the sequence before its next step; stopping a finished or stopped one does nothing.</summary>
    public void Stop()
    {
        MarkStopped();
        Owner.ForgetSequence(this);
    }

    internal void MarkStopped() => Stopped = true;

    /// <summary>Steps the routine to its next wait; returns the yielded value, or finishes.</summary>
    internal object? Advance()
    {
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (top.MoveNext())
            {
                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                return top.Current;
            }
            stack.Pop();
        }
        Finished = true;
        Owner.ForgetSequence(this);
        return null;
    }
}

internal enum WaitKind
{
    Frame,
    Seconds,
    EndOfFrame,
    PhysicsStep,
    Operation,
}
