/*
 * Turns the frame's device state into four readings for each axis of the map, which callers then
 * fetch by index. Update fills a table with one row per axis and Read only looks values up, so
 * Update has to run first in a frame for Read to give that frame's values. Only the smoothed key
 * value feeds into the next frame; the analogue part is computed afresh.
 */
namespace Longhaul.Host.Input;

/// <summary>The values of the map's named axes for this frame, with the key smoothing carried between frames.</summary>
internal sealed class AxisSet
{
    private readonly InputMap map;
    private readonly float[] smoothed;
    private readonly float[,] readings;

    public AxisSet(InputMap map)
    {
        this.map = map;
        smoothed = new float[map.Axes.Count];
        readings = new float[map.Axes.Count, Enum.GetValues<AxisReading>().Length];
    }

    public float Read(int i, AxisReading what) => readings[i, (int)what];

    /// <summary>Advances the key smoothing by <paramref name="dt"/> unscaled seconds, so menus still move while the game is paused.</summary>
    public void Update(InputState input, float dt)
    {
        for (int i = 0; i < map.Axes.Count; i++)
        {
            InputAxisDefinition a = map.Axes[i];
            // Holding both directions cancels to 0, so the axis then falls back at Gravity as if
            // no key were held.
            float keys = (AnyHeld(input, a.Positive) ? 1f : 0f) - (AnyHeld(input, a.Negative) ? 1f : 0f);
            float s = smoothed[i];
            if (keys != 0f)
            {
                // With s at -0.8, keys at 1, Sensitivity 3 and dt 0.1, Snap restarts from 0 and
                // gives 0.3; without it the value glides to -0.5.
                if (a.Snap && s != 0f && MathF.Sign(s) != MathF.Sign(keys))
                {
                    s = 0f;
                }
                s = MathUtil.MoveTowards(s, keys, a.Sensitivity * dt);
            }
            else
            {
                s = MathUtil.MoveTowards(s, 0f, a.Gravity * dt);
            }
            smoothed[i] = s;
            float analog = Analog(input, a);
            float sign = a.Invert ? -1f : 1f;
            // On equal magnitudes the keys win. Invert is applied only to the readings, so the
            // smoothed value keeps the keys' own sign.
            readings[i, (int)AxisReading.Value] = sign * (MathF.Abs(analog) > MathF.Abs(s) ? analog : s);
            readings[i, (int)AxisReading.Raw] = sign * (keys != 0f ? keys : analog);
            readings[i, (int)AxisReading.Keys] = sign * keys;
            readings[i, (int)AxisReading.Analog] = sign * analog;
        }
    }

    private static bool AnyHeld(InputState input, List<Key> keys)
    {
        foreach (Key k in keys)
        {
            if (input.GetKey(k))
            {
                return true;
            }
        }
        return false;
    }

    private static float Analog(InputState input, InputAxisDefinition a)
    {
        float mouse = a.Mouse switch
        {
            MouseAxis.X => input.MouseDelta.X,
            MouseAxis.Y => input.MouseDelta.Y,
            MouseAxis.Wheel => input.MouseScroll,
            _ => 0f,
        } * a.Sensitivity;
        float pad = a.Gamepad switch
        {
            PadAxis.LeftStickX => input.LeftStick.X,
            PadAxis.LeftStickY => input.LeftStick.Y,
            PadAxis.RightStickX => input.RightStick.X,
            PadAxis.RightStickY => input.RightStick.Y,
            PadAxis.LeftTrigger => input.LeftTrigger,
            PadAxis.RightTrigger => input.RightTrigger,
            _ => 0f,
        };
        pad = ApplyDeadZone(pad, a.Dead);
        return MathF.Abs(pad) > MathF.Abs(mouse) ? pad : mouse;
    }

    private static float ApplyDeadZone(float v, float dead)
    {
        float m = MathF.Abs(v);
        // With dead at 0.19, an input of 0.19 gives 0, 0.595 gives 0.5 and 1 gives 1. The division
        // needs dead below 1.
        return m <= dead ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - dead) / (1f - dead));
    }
}
