using Longhaul.Host.Audio;

namespace Longhaul.Host.Tests.Audio;

/// <summary>Test sounds and measurements of what the headless device received.</summary>
internal static class Tones
{
    /// <summary>A one-second sine loop at a whole number of hertz (so it loops without a seam).</summary>
    public static AudioClip Sine(float hertz, float amplitude = 0.5f, int rate = 48000)
    {
        var s = new float[rate];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        }
        return AudioClip.Create($"sine{hertz}", s, 1, rate);
    }

    /// <summary>Root mean square of one channel of interleaved stereo, skipping the first <paramref name="skipFrames"/>.</summary>
    public static float Rms(IReadOnlyList<float> stereo, int channel = 0, int skipFrames = 0)
    {
        double sum = 0;
        int n = 0;
        for (int i = skipFrames * 2 + channel; i < stereo.Count; i += 2)
        {
            sum += stereo[i] * (double)stereo[i];
            n++;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    public static float Decibels(float ratio) => 20f * MathF.Log10(ratio);
}
