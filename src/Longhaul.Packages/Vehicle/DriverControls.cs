using Longhaul.Host.Input;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Reads the player's driving input for the controller type in force: keys (W/S/A/D or arrows, Space for the hand
/// brake) and a gamepad (triggers for the pedals, left stick to steer), or the on-screen buttons.
/// </summary>
public static class DriverControls
{
    /// <summary>Pedal travel per second while a key is held (keys are all or nothing; a pedal is not).</summary>
    private const float PedalRiseRate = 3f;

    private const float PedalFallRate = 6f;

    private const float StickDeadZone = 0.15f;

    /// <summary>The input for this frame, easing keyboard pedals from <paramref name="previous"/> over <paramref name="dt"/> seconds.</summary>
    public static DrivingInput Read(World world, DrivingInput previous, float dt)
    {
        InputState keys = world.Input;
        InputFrame pad = keys.Raw;
        float forwardKey = keys.GetKey(Key.W) || keys.GetKey(Key.UpArrow) ? 1f : 0f;
        float backKey = keys.GetKey(Key.S) || keys.GetKey(Key.DownArrow) ? 1f : 0f;
        float steerKeys = (keys.GetKey(Key.D) || keys.GetKey(Key.RightArrow) ? 1f : 0f) -
                          (keys.GetKey(Key.A) || keys.GetKey(Key.LeftArrow) ? 1f : 0f);
        float stickX = DeadZone(pad.LeftStick.X);
        float stickY = DeadZone(pad.LeftStick.Y);
        float forward = MathF.Max(Ease(previous.Forward, forwardKey, dt), MathF.Max(pad.RightTrigger, stickY));
        float back = MathF.Max(Ease(previous.Back, backKey, dt), MathF.Max(pad.LeftTrigger, -stickY));
        float steer = steerKeys != 0f ? steerKeys : stickX;
        return new DrivingInput(forward, back, steer, keys.GetKey(Key.Space)).Clamped();
    }

    private static float Ease(float current, float target, float dt) =>
        MathUtil.MoveTowards(current, target, (target > current ? PedalRiseRate : PedalFallRate) * dt);

    private static float DeadZone(float v) =>
        MathF.Abs(v) < StickDeadZone ? 0f : MathF.Sign(v) * (MathF.Abs(v) - StickDeadZone) / (1f - StickDeadZone);
}
