/*
 * Turns a bound key, gamepad button or stick axis into the short text shown for it.
 * ControlsPage.Show calls Key, Pad and Axis directly for its cells, while Of starts from a number
 * pair and picks one of the three by its kind. Nothing is stored, so the same input gives the same
 * text on each call.
 */
using Longhaul.Host.Input;

namespace Longhaul.Game.Settings;

/// <summary>How the controls page writes keys and gamepad inputs: short, in the game's font.</summary>
internal static class InputNames
{
    /// <summary>
    /// A kind that is neither of the two pad kinds is read as a key, so a new kind needs its own
    /// arm above the last one.
    /// </summary>
    public static string Of(int kind, int code) => kind switch
    {
        ControlConflicts.PadButtonKind => Pad((PadButton)code),
        ControlConflicts.PadAxisKind => Axis((PadAxis)code),
        _ => Key((Key)code),
    };

    public static string Key(Key key)
    {
        string name = key.ToString();
        // The exact keys must come before the prefix arms: LeftArrow would otherwise match "Left"
        // and read "L Arrow". LeftShift has no arm of its own and becomes "L Shift".
        return key switch
        {
            Host.Input.Key.Return => "Enter",
            Host.Input.Key.Escape => "Esc",
            Host.Input.Key.LeftBracket => "[",
            Host.Input.Key.RightBracket => "]",
            Host.Input.Key.LeftArrow => "Left",
            Host.Input.Key.RightArrow => "Right",
            Host.Input.Key.UpArrow => "Up",
            Host.Input.Key.DownArrow => "Down",
            _ when name.StartsWith("Alpha", StringComparison.Ordinal) => name["Alpha".Length..],
            _ when name.StartsWith("Keypad", StringComparison.Ordinal) => "Num " + name["Keypad".Length..],
            _ when name.StartsWith("Left", StringComparison.Ordinal) => "L " + name["Left".Length..],
            _ when name.StartsWith("Right", StringComparison.Ordinal) => "R " + name["Right".Length..],
            _ => name,
        };
    }

    /// <summary>
    /// A button without an arm shows its enum name.
    /// </summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.South => "A (South)",
        PadButton.East => "B (East)",
        PadButton.West => "X (West)",
        PadButton.North => "Y (North)",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftStickPress => "L stick",
        PadButton.RightStickPress => "R stick",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadRight => "D-pad right",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        _ => button.ToString(),
    };

    /// <summary>
    /// None falls to the dash, the same mark ControlsPage.Show uses for an unbound key or button.
    /// </summary>
    public static string Axis(PadAxis axis) => axis switch
    {
        PadAxis.LeftStickX => "L stick X",
        PadAxis.LeftStickY => "L stick Y",
        PadAxis.RightStickX => "R stick X",
        PadAxis.RightStickY => "R stick Y",
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        _ => "–",
    };
}
