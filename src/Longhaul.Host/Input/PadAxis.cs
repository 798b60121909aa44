namespace Longhaul.Host.Input;

/// <summary>An analogue input of the first gamepad: sticks -1..1 (y up), triggers 0..1.</summary>
public enum PadAxis
{
    /// <summary>No gamepad input.</summary>
    None,
    /// <summary>The left stick's sideways axis, right positive.</summary>
    LeftStickX,
    /// <summary>The left stick's forward axis, up positive.</summary>
    LeftStickY,
    /// <summary>The right stick's sideways axis, right positive.</summary>
    RightStickX,
    /// <summary>The right stick's forward axis, up positive.</summary>
    RightStickY,
    /// <summary>The left trigger, 0 released .. 1 fully pulled.</summary>
    LeftTrigger,
    /// <summary>The right trigger, 0 released .. 1 fully pulled.</summary>
    RightTrigger,
}
