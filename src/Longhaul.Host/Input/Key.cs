namespace Longhaul.Host.Input;

/// <summary>Key codes: letters are their lower-case ASCII code, Space 32; the rest follow the usual engine numbering.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>The backspace key.</summary>
    Backspace = 8,
    /// <summary>The tab key.</summary>
    Tab = 9,
    /// <summary>Return (Enter) on the main block; the keypad's is <see cref="KeypadEnter"/>.</summary>
    Return = 13,
    /// <summary>The escape key (pauses the game).</summary>
    Escape = 27,
    /// <summary>The space bar.</summary>
    Space = 32,
    /// <summary>The ' key.</summary>
    Quote = 39,
    /// <summary>The , key.</summary>
    Comma = 44,
    /// <summary>The - key of the main block.</summary>
    Minus = 45,
    /// <summary>The . key of the main block.</summary>
    Period = 46,
    /// <summary>The / key of the main block.</summary>
    Slash = 47,
    /// <summary>The 0 key of the main row.</summary>
    Alpha0 = 48,
    /// <summary>The 1 key of the main row.</summary>
    Alpha1 = 49,
    /// <summary>The 2 key of the main row.</summary>
    Alpha2 = 50,
    /// <summary>The 3 key of the main row.</summary>
    Alpha3 = 51,
    /// <summary>The 4 key of the main row.</summary>
    Alpha4 = 52,
    /// <summary>The 5 key of the main row.</summary>
    Alpha5 = 53,
    /// <summary>The 6 key of the main row.</summary>
    Alpha6 = 54,
    /// <summary>The 7 key of the main row.</summary>
    Alpha7 = 55,
    /// <summary>The 8 key of the main row.</summary>
    Alpha8 = 56,
    /// <summary>The 9 key of the main row.</summary>
    Alpha9 = 57,
    /// <summary>The ; key.</summary>
    Semicolon = 59,
    /// <summary>The = key.</summary>
    Equals = 61,
    /// <summary>The [ key.</summary>
    LeftBracket = 91,
    /// <summary>The \ key.</summary>
    Backslash = 92,
    /// <summary>The ] key.</summary>
    RightBracket = 93,
    /// <summary>The ` key.</summary>
    BackQuote = 96,
    /// <summary>The A key (code 97, the lower-case letter).</summary>
    A = 97,
    /// <summary>The B key (code 98, the lower-case letter).</summary>
    B = 98,
    /// <summary>The C key (code 99, the lower-case letter).</summary>
    C = 99,
    /// <summary>The D key (code 100, the lower-case letter).</summary>
    D = 100,
    /// <summary>The E key (code 101, the lower-case letter).</summary>
    E = 101,
    /// <summary>The F key (code 102, the lower-case letter).</summary>
    F = 102,
    /// <summary>The G key (code 103, the lower-case letter).</summary>
    G = 103,
    /// <summary>The H key (code 104, the lower-case letter).</summary>
    H = 104,
    /// <summary>The I key (code 105, the lower-case letter).</summary>
    I = 105,
    /// <summary>The J key (code 106, the lower-case letter).</summary>
    J = 106,
    /// <summary>The K key (code 107, the lower-case letter).</summary>
    K = 107,
    /// <summary>The L key (code 108, the lower-case letter).</summary>
    L = 108,
    /// <summary>The M key (code 109, the lower-case letter).</summary>
    M = 109,
    /// <summary>The N key (code 110, the lower-case letter).</summary>
    N = 110,
    /// <summary>The O key (code 111, the lower-case letter).</summary>
    O = 111,
    /// <summary>The P key (code 112, the lower-case letter).</summary>
    P = 112,
    /// <summary>The Q key (code 113, the lower-case letter).</summary>
    Q = 113,
    /// <summary>The R key (code 114, the lower-case letter).</summary>
    R = 114,
    /// <summary>The S key (code 115, the lower-case letter).</summary>
    S = 115,
    /// <summary>The T key (code 116, the lower-case letter).</summary>
    T = 116,
    /// <summary>The U key (code 117, the lower-case letter).</summary>
    U = 117,
    /// <summary>The V key (code 118, the lower-case letter).</summary>
    V = 118,
    /// <summary>The W key (code 119, the lower-case letter).</summary>
    W = 119,
    /// <summary>The X key (code 120, the lower-case letter).</summary>
    X = 120,
    /// <summary>The Y key (code 121, the lower-case letter).</summary>
    Y = 121,
    /// <summary>The Z key (code 122, the lower-case letter).</summary>
    Z = 122,
    /// <summary>The delete key.</summary>
    Delete = 127,
    /// <summary>0 on the numeric keypad.</summary>
    Keypad0 = 256,
    /// <summary>1 on the numeric keypad.</summary>
    Keypad1 = 257,
    /// <summary>2 on the numeric keypad.</summary>
    Keypad2 = 258,
    /// <summary>3 on the numeric keypad.</summary>
    Keypad3 = 259,
    /// <summary>4 on the numeric keypad.</summary>
    Keypad4 = 260,
    /// <summary>5 on the numeric keypad.</summary>
    Keypad5 = 261,
    /// <summary>6 on the numeric keypad.</summary>
    Keypad6 = 262,
    /// <summary>7 on the numeric keypad.</summary>
    Keypad7 = 263,
    /// <summary>8 on the numeric keypad.</summary>
    Keypad8 = 264,
    /// <summary>9 on the numeric keypad.</summary>
    Keypad9 = 265,
    /// <summary>Enter on the numeric keypad.</summary>
    KeypadEnter = 271,
    /// <summary>The up arrow key.</summary>
    UpArrow = 273,
    /// <summary>The down arrow key.</summary>
    DownArrow = 274,
    /// <summary>The right arrow key.</summary>
    RightArrow = 275,
    /// <summary>The left arrow key.</summary>
    LeftArrow = 276,
    /// <summary>The insert key.</summary>
    Insert = 277,
    /// <summary>The home key.</summary>
    Home = 278,
    /// <summary>The end key.</summary>
    End = 279,
    /// <summary>The page-up key.</summary>
    PageUp = 280,
    /// <summary>The page-down key.</summary>
    PageDown = 281,
    /// <summary>Function key F1.</summary>
    F1 = 282,
    /// <summary>Function key F2.</summary>
    F2 = 283,
    /// <summary>Function key F3.</summary>
    F3 = 284,
    /// <summary>Function key F4.</summary>
    F4 = 285,
    /// <summary>Function key F5.</summary>
    F5 = 286,
    /// <summary>Function key F6.</summary>
    F6 = 287,
    /// <summary>Function key F7.</summary>
    F7 = 288,
    /// <summary>Function key F8.</summary>
    F8 = 289,
    /// <summary>Function key F9.</summary>
    F9 = 290,
    /// <summary>Function key F10.</summary>
    F10 = 291,
    /// <summary>Function key F11.</summary>
    F11 = 292,
    /// <summary>Function key F12.</summary>
    F12 = 293,
    /// <summary>The right shift key.</summary>
    RightShift = 303,
    /// <summary>The left shift key.</summary>
    LeftShift = 304,
    /// <summary>The right control key.</summary>
    RightControl = 305,
    /// <summary>The left control key.</summary>
    LeftControl = 306,
    /// <summary>The right alt key.</summary>
    RightAlt = 307,
    /// <summary>The left alt key.</summary>
    LeftAlt = 308,
}
