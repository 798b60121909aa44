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

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds)
    {
        SecondsToWait = float.IsFinite(seconds) ? seconds : 0f;
    }

    public float SecondsToWait { get; }
}

public sealed class WaitUntilDone : Wait
{
    public WaitUntilDone(IAsyncOperation operation)
    {
        Operation = operation ?? throw new ArgumentNullException(nameof(operation));
    }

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
    bool IsDone { get; }
}
