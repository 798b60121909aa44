namespace Longhaul.Host.Rendering;

/// <summary>Which eye a stereo camera is rendering; <see cref="Mono"/> for a camera without stereo.</summary>
public enum StereoEye
{
    Left = 0,
    Right = 1,
    Mono = 2,
}
