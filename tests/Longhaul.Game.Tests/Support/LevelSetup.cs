namespace Longhaul.Game.Tests.Support;

/// <summary>What a level built by <see cref="TestLevel"/> has.</summary>
internal sealed record LevelSetup
{
    public bool Sky { get; init; } = true;

    /// <summary>The sky's hour at the start; its day lasts 600 s.</summary>
    public float StartHour { get; init; } = 9f;

    public bool Intro { get; init; } = true;

    /// <summary>The player starts on foot (an on-foot player object with a flashlight) instead of in the truck.</summary>
    public bool OnFoot { get; init; }

    public float Target { get; init; }

    public float IntroTime { get; init; } = 30f;

    public float EndTime { get; init; } = 10f;

    /// <summary>Seconds of real time per frame.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;
}
