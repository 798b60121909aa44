/*
 * Translates between raylib's key codes and the game's own keys, in both directions, from one
 * table. RaylibInputSource walks the table each frame to ask raylib which keys are down, and uses
 * the reverse lookup to turn codes from raylib's queue of presses into keys tapped between two
 * samples. The reverse lookup is built from the table once, when the type is initialised, so a new
 * key needs only a new pair.
 */
using Longhaul.Host.Input;
using Raylib_cs;

namespace Longhaul.Desktop.Input;

/// <summary>Every <see cref="Key"/> the game knows and the raylib key that is it.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key missing here is neither polled as held nor recognised as a tap. Names differ in
    /// places, so pair by meaning: Return goes with Enter, BackQuote with Grave, Alpha0 with Zero.
    /// Each raylib key may stand here only once, because the dictionary below is keyed by it.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Return, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Quote, KeyboardKey.Apostrophe),
        (Key.Comma, KeyboardKey.Comma), (Key.Minus, KeyboardKey.Minus), (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Equals, KeyboardKey.Equal),
        (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.Backslash, KeyboardKey.Backslash),
        (Key.RightBracket, KeyboardKey.RightBracket), (Key.BackQuote, KeyboardKey.Grave), (Key.Delete, KeyboardKey.Delete),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two),
        (Key.Alpha3, KeyboardKey.Three), (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five),
        (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven), (Key.Alpha8, KeyboardKey.Eight),
        (Key.Alpha9, KeyboardKey.Nine),
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1), (Key.Keypad2, KeyboardKey.Kp2),
        (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4), (Key.Keypad5, KeyboardKey.Kp5),
        (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7), (Key.Keypad8, KeyboardKey.Kp8),
        (Key.Keypad9, KeyboardKey.Kp9), (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.RightArrow, KeyboardKey.Right),
        (Key.LeftArrow, KeyboardKey.Left), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.RightShift, KeyboardKey.RightShift), (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightControl, KeyboardKey.RightControl), (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightAlt, KeyboardKey.RightAlt), (Key.LeftAlt, KeyboardKey.LeftAlt),
    ];

    /// <summary>
    /// Must stay below the table: static fields are initialised in textual order, and above it this
    /// would read null and fail the type's initialisation. ToDictionary also throws on a repeated
    /// raylib key, which would surface at the first use of the class. For a key without a pair,
    /// such as CapsLock, the lookup returns false and the caller skips that press.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>The game's key for a raylib key code, false for keys the game has no name for.</summary>
    public static bool TryGetKey(KeyboardKey raylibKey, out Key key) => FromRaylib.TryGetValue(raylibKey, out key);
}
