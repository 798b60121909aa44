namespace Longhaul.Host.Input;

/// <summary>What is read of a named axis in a frame.</summary>
internal enum AxisReading
{
    /// <summary>The smoothed keys, or the analogue value when larger.</summary>
    Value,

    /// <summary>The keys' direction when held, else the analogue value.</summary>
    Raw,

    /// <summary>The keys' direction alone: -1, 0 or 1.</summary>
    Keys,

    /// <summary>The gamepad or mouse value alone.</summary>
    Analog,
}
