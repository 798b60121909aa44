using Longhaul.Host.Input;
using Raylib_cs;

namespace Longhaul.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad once per frame. Only a device reader: named axes, bindings
/// and UI belong to the host.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;
    private bool sampledBefore;

    public void Sample(InputFrame frame, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(frame);
        SampleKeys(frame);
        SampleMouse(frame);
        SampleGamepad(frame);
    }

    private static void SampleKeys(InputFrame frame)
    {
        foreach ((Key key, KeyboardKey raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.KeysHeld.Add(key);
            }
        }
        // A key pressed and released between two samples is only in raylib's queue of presses.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryGetKey((KeyboardKey)code, out Key key) && !frame.KeysHeld.Contains(key))
            {
                frame.KeysTapped.Add(key);
            }
        }
    }

    private void SampleMouse(InputFrame frame)
    {
        int height = Raylib.GetScreenHeight();
        frame.ScreenSize = new Vector2(Raylib.GetScreenWidth(), height);
        frame.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        Vector2 position = Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(position.X, height - position.Y);
        Vector2 delta = Raylib.GetMouseDelta();
        // The first frame reports the whole cursor position as movement.
        frame.MouseDelta = sampledBefore ? new Vector2(delta.X, -delta.Y) : Vector2.Zero;
        sampledBefore = true;
        frame.Scroll = Raylib.GetMouseWheelMove();
    }

    private static void SampleGamepad(InputFrame frame)
    {
        frame.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        if (!frame.GamepadConnected)
        {
            return;
        }
        // raylib's stick Y grows downward and its triggers rest at -1.
        frame.LeftStick = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        frame.LeftTrigger = Trigger(GamepadAxis.LeftTrigger);
        frame.RightTrigger = Trigger(GamepadAxis.RightTrigger);
        for (int i = 0; i < GamepadMap.Buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadMap.Buttons[i]))
            {
                frame.GamepadButtonsHeld.Add(i);
            }
        }
    }

    private static float Axis(GamepadAxis axis) => Math.Clamp(Raylib.GetGamepadAxisMovement(Gamepad, axis), -1f, 1f);

    private static float Trigger(GamepadAxis axis) => Math.Clamp((Axis(axis) + 1f) * 0.5f, 0f, 1f);
}
