namespace Longhaul.Packages.Ads;

/// <summary>A full-screen ad that is open: it counts down in real time while the game stands still behind it.</summary>
public sealed class FullScreenAd
{
    private readonly Action<ShowResult> closed;

    internal FullScreenAd(FullScreenAdKind kind, int creative, float closeAfter, float length, bool testMode, Action<ShowResult> closed)
    {
        Kind = kind;
        Creative = creative;
        CloseAfter = closeAfter;
        Length = length;
        TestMode = testMode;
        this.closed = closed;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>Which of the game's own ads it shows.</summary>
    public int Creative { get; }

    /// <summary>Seconds of real time until the close (interstitial) or skip (video) control is offered.</summary>
    public float CloseAfter { get; }

    /// <summary>Seconds a video runs; 0 for an interstitial.</summary>
    public float Length { get; }

    /// <summary>Marked as a test ad (the placement SDK in test mode).</summary>
    public bool TestMode { get; }

    /// <summary>Seconds of real time it has been open.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>The close or skip control is offered.</summary>
    public bool CanClose => Elapsed >= CloseAfter;

    /// <summary>A video that has run its length.</summary>
    public bool Watched => Kind == FullScreenAdKind.Video && Elapsed >= Length;

    /// <summary>Whole seconds left until <see cref="CanClose"/>, rounded up.</summary>
    public int SecondsToClose => (int)MathF.Ceiling(MathF.Max(0f, CloseAfter - Elapsed));

    internal void Finish(ShowResult result) => closed(result);
}
