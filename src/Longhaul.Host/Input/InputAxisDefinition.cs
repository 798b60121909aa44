namespace Longhaul.Host.Input;

/// <summary>
/// A named axis of the input map. Keys give -1..1 that rises toward a held direction at <see cref="Sensitivity"/>
/// units a second and falls back at <see cref="Gravity"/>; with <see cref="Snap"/> a reversal jumps through 0 first.
/// A gamepad axis or mouse movement adds its analogue value (the larger magnitude wins).
/// </summary>
public sealed class InputAxisDefinition
{
    /// <summary>The name game code asks for (<see cref="InputState.GetAxis"/>), exact and case-sensitive.</summary>
    public string Name { get; set; } = "";

    /// <summary>Keys that push the axis toward +1.</summary>
    public List<Key> Positive { get; set; } = [];

    /// <summary>Keys that push the axis toward -1.</summary>
    public List<Key> Negative { get; set; } = [];

    /// <summary>The gamepad input that also drives the axis, or none.</summary>
    public PadAxis Gamepad { get; set; }

    /// <summary>The mouse movement that also drives the axis, or none.</summary>
    public MouseAxis Mouse { get; set; }

    /// <summary>Keys: units a second toward the held direction. Mouse: axis units per pixel (or per wheel notch).</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Keys: units a second back toward 0 when no key of the axis is held.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Gamepad values below this magnitude count as 0; the rest is rescaled to reach 1 at full tilt.</summary>
    public float Dead { get; set; } = 0.19f;

    /// <summary>Keys: pressing the opposite direction jumps to 0 before rising, instead of gliding through it.</summary>
    public bool Snap { get; set; }

    /// <summary>Flips the sign of the whole axis.</summary>
    public bool Invert { get; set; }

    internal InputAxisDefinition Copy() => new()
    {
        Name = Name,
        Positive = [.. Positive],
        Negative = [.. Negative],
        Gamepad = Gamepad,
        Mouse = Mouse,
        Sensitivity = Sensitivity,
        Gravity = Gravity,
        Dead = Dead,
        Snap = Snap,
        Invert = Invert,
    };
}
