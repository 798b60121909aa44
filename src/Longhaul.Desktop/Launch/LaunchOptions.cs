namespace Longhaul.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames a headless run or a screenshot renders when no frame count is given.</summary>
    public const int DefaultFrameCount = 60;

    /// <summary>The scene to start with; none for build index 0.</summary>
    public string? Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The command line set the window's size or mode: the player's window settings wait until they change.</summary>
    public bool WindowGiven { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Stop after this many frames; none to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG and exit.</summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    /// <summary>Only check that this PNG is not a single colour.</summary>
    public string? CheckImage { get; init; }

    /// <summary>Write the input of the game to this file as it is played.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back without a window and print the end state.</summary>
    public string? Replay { get; init; }

    /// <summary>How many frames to run: the given count, the default for a screenshot or a headless run, else none.</summary>
    public int? FrameLimit => Frames ?? (Screenshot != null || Headless ? DefaultFrameCount : null);
}
