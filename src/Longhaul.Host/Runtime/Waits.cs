namespace Longhaul.Host;

/// <summary>What a sequence yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Waits until the end of the frame, after the GUI pass.</summary>
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Waits for the next physics step to finish.</summary>
    public static Wait NextPhysicsStep { get; } = new WaitNextPhysicsStep();

    /// <summary>Waits this many seconds of scaled time (never less than one frame). The object may be reused.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits until an operation (such as a download) says it is done.</summary>
    public static WaitUntilDone Until(IAsyncOperation operation) => new(operation);
}

/// <summary>A wait of scaled seconds; the host times it from the frame it was yielded in.</summary>
public sealed class WaitSeconds : Wait
{
    /// <summary>A wait of <paramref name="seconds"/> scaled seconds; a non-finite value waits one frame.</summary>
    public WaitSeconds(float seconds)
    {
        SecondsToWait = float.IsFinite(seconds) ? seconds : 0f;
    }

    /// <summary>Scaled seconds to wait; 0 or less waits one frame.</summary>
    public float SecondsToWait { get; }
}

/// <summary>A wait until an operation (a download) is done, checked once a frame.</summary>
public sealed class WaitUntilDone : Wait
{
    /// <summary>A wait for <paramref name="operation"/>.</summary>
    public WaitUntilDone(IAsyncOperation operation)
    {
        Operation = operation ?? throw new ArgumentNullException(nameof(operation));
    }

    /// <summary>The operation waited for.</summary>
    public IAsyncOperation Operation { get; }
}

internal sealed class WaitEndOfFrame : Wait
{
}

internal sealed class WaitNextPhysicsStep : Wait
{
}

/// <summary>Something a sequence can wait for, such as a download.</summary>
public interface IAsyncOperation
{
    /// <summary>The operation has finished, successfully or not; a waiting sequence checks it once a frame, after <see cref="Behaviour.OnFrame"/>.</summary>
    bool IsDone { get; }
}
