namespace Longhaul.Desktop.Launch;

/// <summary>What `longhaul` returns to the shell.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start or finish what it was asked: a scene failed its checks, a screenshot was not written.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong, or there is nowhere to open a window.</summary>
    public const int Usage = 2;
}
