namespace Longhaul.Host.Animation;

/// <summary>Easing and keyframe sampling, without allocating.</summary>
internal static class AnimationCurves
{
    /// <summary>Eases a fraction 0..1 of the way from one key to the next.</summary>
    public static float Ease(AnimationEasing easing, float u)
    {
        u = MathUtil.Clamp01(u);
        return easing switch
        {
            AnimationEasing.EaseIn => u * u,
            AnimationEasing.EaseOut => 1f - (1f - u) * (1f - u),
            AnimationEasing.EaseInOut => u * u * (3f - 2f * u),
            AnimationEasing.Step => u >= 1f ? 1f : 0f,
            _ => u,
        };
    }

    /// <summary>The track's value at <paramref name="time"/> seconds, as up to four numbers (missing ones read 0, a missing alpha 1).</summary>
    public static Vector4 Sample(AnimationTrack track, float time)
    {
        List<AnimationKeyframe> keys = track.Keys;
        if (time <= keys[0].Time)
        {
            return ValueOf(keys[0], track.Property);
        }
        for (int k = 0; k < keys.Count - 1; k++)
        {
            AnimationKeyframe a = keys[k], b = keys[k + 1];
            if (time < b.Time)
            {
                float span = b.Time - a.Time;
                float u = span > 0f ? Ease(a.Easing, (time - a.Time) / span) : 1f;
                return Vector4.Lerp(ValueOf(a, track.Property), ValueOf(b, track.Property), u);
            }
        }
        return ValueOf(keys[^1], track.Property);
    }

    private static Vector4 ValueOf(AnimationKeyframe key, AnimatedProperty property)
    {
        float[] v = key.Value;
        float alpha = property == AnimatedProperty.MaterialColor ? 1f : 0f;
        return new Vector4(At(v, 0, 0f), At(v, 1, 0f), At(v, 2, 0f), At(v, 3, alpha));
    }

    private static float At(float[] values, int index, float missing) => index < values.Length ? values[index] : missing;
}
