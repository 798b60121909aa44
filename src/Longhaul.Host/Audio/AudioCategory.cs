namespace Longhaul.Host.Audio;

/// <summary>Which of the player's volume settings a sound follows (besides the master volume).</summary>
public enum AudioCategory
{
    /// <summary>Sound effects: engines, doors, clicks; the effects volume applies.</summary>
    Effects,
    /// <summary>Music; the music volume applies.</summary>
    Music,
}
