namespace Longhaul.Host.Input;

/// <summary>An analogue input of the first gamepad: sticks -1..1 (y up), triggers 0..1.</summary>
public enum PadAxis
{
    None,
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
