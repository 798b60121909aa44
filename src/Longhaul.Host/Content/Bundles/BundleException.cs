namespace Longhaul.Host.Content.Bundles;

/// <summary>A content bundle that is refused: its message says what is wrong and where, for the log.</summary>
public sealed class BundleException : Exception
{
    /// <summary>A refusal without a reason (for serializers; the game always gives one).</summary>
    public BundleException()
    {
    }

    /// <summary>A refusal; <paramref name="message"/> says what is wrong, in words for the log.</summary>
    public BundleException(string message)
        : base(message)
    {
    }

    /// <summary>A refusal caused by <paramref name="inner"/>.</summary>
    public BundleException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
