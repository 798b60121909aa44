using Longhaul.Host.Input;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Packages.Character;

/// <summary>
/// Reads the player's input on foot for the controller type in force. Keyboard and gamepad read the input map's
/// "Horizontal" and "Vertical" axes (W/A/S/D, the arrows, the left stick), the "Run" and "Jump" buttons, the mouse
/// axes while the cursor is locked and the "Look X"/"Look Y" axes of the right stick; mobile reads the on-foot
/// canvas's move and look joysticks and its look pad (its jump button jumps by itself).
/// </summary>
public static class OnFootControls
{
    /// <summary>How far the move joystick must be pushed, of its full reach, for the player to run.</summary>
    public const float MobileRunPush = 0.9f;

    /// <summary>Look-pad pixels to mouse-axis units: a finger drag turns the view as far as the same mouse movement.</summary>
    public const float LookPadScale = 0.1f;

    /// <summary>The input the player gives this frame.</summary>
    public static OnFootInput Read(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        OnFootInput input = VehicleSettings.Of(world).IsMobile ? ReadJoysticks(world) : ReadDevices(world.Input);
        return input.Clamped();
    }

    private static OnFootInput ReadDevices(InputState input)
    {
        var move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        Vector2 mouse = input.IsCursorLocked ? new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")) : Vector2.Zero;
        var stick = new Vector2(input.GetAxis("Look X"), input.GetAxis("Look Y"));
        return new OnFootInput(move, input.GetButton("Run"), input.GetButtonDown("Jump"), mouse, stick);
    }

    private static OnFootInput ReadJoysticks(World world)
    {
        Vector2 move = TouchJoystick.Find(world, JoystickRole.Move)?.Value ?? Vector2.Zero;
        Vector2 look = TouchJoystick.Find(world, JoystickRole.Look)?.Value ?? Vector2.Zero;
        // The pad reports minus the finger's movement: the view follows the finger.
        Vector2 drag = -(TouchLookPad.Find(world)?.DragInput ?? Vector2.Zero) * LookPadScale;
        return new OnFootInput(move, move.Length() >= MobileRunPush, Jump: false, drag, look);
    }
}
