namespace Longhaul.Host.Rendering;

/// <summary>Which eye a stereo camera is rendering; <see cref="Mono"/> for a camera without stereo.</summary>
public enum StereoEye
{
    /// <summary>The left eye of a stereo pair.</summary>
    Left = 0,
    /// <summary>The right eye of a stereo pair.</summary>
    Right = 1,
    /// <summary>No stereo.</summary>
    Mono = 2,
}
