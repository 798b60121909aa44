namespace Longhaul.Host.Audio;

/// <summary>
/// A two-pole low-pass filter (Butterworth response, 12 dB per octave) on interleaved stereo. At a cutoff of
/// <see cref="OpenCutoff"/> hertz or more it lets the sound through untouched.
/// </summary>
internal sealed class LowPassFilter
{
    /// <summary>Cutoffs from here up leave the sound alone (the top of hearing).</summary>
    public const float OpenCutoff = 20000f;

    private const float Q = 0.70710678f;

    private float b0, b1, b2, a1, a2;
    private float l1, l2, r1, r2;
    private float cutoff = float.NaN;
    private int rate;

    public bool IsOpen { get; private set; } = true;

    public void SetCutoff(float hertz, int sampleRate)
    {
        if (hertz == cutoff && sampleRate == rate)
        {
            return;
        }
        cutoff = hertz;
        rate = sampleRate;
        bool open = !(hertz < OpenCutoff) || hertz >= sampleRate * 0.49f;
        if (open)
        {
            if (!IsOpen)
            {
                l1 = l2 = r1 = r2 = 0f;
            }
            IsOpen = true;
            return;
        }
        IsOpen = false;
        float fc = MathUtil.Clamp(hertz, 10f, sampleRate * 0.45f);
        float w0 = 2f * MathF.PI * fc / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * Q);
        float a0 = 1f + alpha;
        b0 = (1f - cos) * 0.5f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters interleaved stereo in place (transposed direct form II, one state per channel).</summary>
    public void Process(Span<float> stereo)
    {
        if (IsOpen)
        {
            return;
        }
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float x = stereo[i];
            float y = b0 * x + l1;
            l1 = b1 * x - a1 * y + l2;
            l2 = b2 * x - a2 * y;
            stereo[i] = y;
            x = stereo[i + 1];
            y = b0 * x + r1;
            r1 = b1 * x - a1 * y + r2;
            r2 = b2 * x - a2 * y;
            stereo[i + 1] = y;
        }
        // Silence decays the state into denormal numbers, which are slow; below hearing they are zero anyway.
        if (MathF.Abs(l1) + MathF.Abs(l2) + MathF.Abs(r1) + MathF.Abs(r2) < 1e-20f)
        {
            l1 = l2 = r1 = r2 = 0f;
        }
    }
}
