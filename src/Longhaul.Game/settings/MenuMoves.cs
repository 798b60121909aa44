using Longhaul.Host.Input;

namespace Longhaul.Game.Settings;

/// <summary>
/// Reads a frame's menu moves from keys and a gamepad, for players without a mouse: a step up, down, left or right
/// (the map's "Horizontal" and "Vertical" axes or the D-pad, once per push), the submit button, and a page forward or
/// back (Tab and Shift+Tab, the shoulder buttons).
/// </summary>
internal sealed class MenuMoves
{
    private int heldX;
    private int heldY;

    /// <summary>-1 left, 1 right, 0 none this frame.</summary>
    public int X { get; private set; }

    /// <summary>-1 down, 1 up, 0 none this frame.</summary>
    public int Y { get; private set; }

    public bool Submit { get; private set; }

    /// <summary>-1 a page back, 1 a page on, 0 none.</summary>
    public int Page { get; private set; }

    public bool Any => X != 0 || Y != 0 || Submit || Page != 0;

    public void Read(InputState input, string submitButton)
    {
        X = Edge(ref heldX, Direction(input.GetAxisRaw("Horizontal"), input, PadButton.DPadLeft, PadButton.DPadRight));
        Y = Edge(ref heldY, Direction(input.GetAxisRaw("Vertical"), input, PadButton.DPadDown, PadButton.DPadUp));
        Submit = input.GetButtonDown(submitButton);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        Page = input.GetKeyDown(Key.Tab) ? (shift ? -1 : 1)
            : input.GetGamepadButtonDown(PadButton.RightShoulder) ? 1
            : input.GetGamepadButtonDown(PadButton.LeftShoulder) ? -1 : 0;
    }

    private static int Direction(float axis, InputState input, PadButton negative, PadButton positive) =>
        input.GetGamepadButton(positive) || axis > 0.5f ? 1 : input.GetGamepadButton(negative) || axis < -0.5f ? -1 : 0;

    // Once per push: holding a direction moves one step, not one a frame.
    private static int Edge(ref int held, int now)
    {
        int step = now != held ? now : 0;
        held = now;
        return step;
    }
}
