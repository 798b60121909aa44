namespace Longhaul.Host.Content.Bundles;

/// <summary>A content bundle that is refused: its message says what is wrong and where, for the log.</summary>
public sealed class BundleException : Exception
{
    public BundleException()
    {
    }

    public BundleException(string message)
        : base(message)
    {
    }

    public BundleException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
