namespace Longhaul.Host.Audio;

/// <summary>One playing sound: a clip at a position, of a source (or flat, for UI sounds), with the gains of its last block.</summary>
internal sealed class Voice
{
    public AudioSource? Source { get; set; }

    public AudioClip Clip { get; set; } = null!;

    /// <summary>Position in the clip's frames (fractional: pitch and rate conversion step in between samples).</summary>
    public double Position { get; set; }

    public bool Loop { get; set; }

    public float VolumeScale { get; set; } = 1f;

    public bool Finished { get; set; }

    public bool Paused { get; set; }

    /// <summary>Plays on while the game's audio is paused (menu sounds).</summary>
    public bool IgnorePause { get; set; }

    public float GainLeft { get; set; }

    public float GainRight { get; set; }

    /// <summary>No block was rendered yet: the first one starts at its gains instead of ramping up from 0.</summary>
    public bool Fresh { get; set; } = true;

    public void Reset(AudioSource? source, AudioClip clip, bool loop, float volumeScale, bool ignorePause)
    {
        Source = source;
        Clip = clip;
        Position = 0;
        Loop = loop;
        VolumeScale = volumeScale;
        IgnorePause = ignorePause;
        Finished = Paused = false;
        Fresh = true;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames into a stereo buffer, ramping the gains from the last block's to these,
    /// and reading the clip at <paramref name="step"/> clip frames per output frame.
    /// </summary>
    public void Render(Span<float> into, int frames, double step, float left, float right)
    {
        float[]? s = Clip.SampleArray;
        int length = Clip.Frames;
        if (s == null || length == 0)
        {
            Finished = true;
            return;
        }
        if (Fresh)
        {
            GainLeft = left;
            GainRight = right;
            Fresh = false;
        }
        int ch = Clip.Channels;
        float stepL = (left - GainLeft) / frames, stepR = (right - GainRight) / frames;
        double pos = Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!Loop)
                {
                    Finished = true;
                    break;
                }
                pos %= length;
            }
            int i = (int)pos;
            int j = i + 1 < length ? i + 1 : Loop ? 0 : i;
            float frac = (float)(pos - i);
            float l = s[i * ch] + (s[j * ch] - s[i * ch]) * frac;
            float r = ch == 2 ? s[i * ch + 1] + (s[j * ch + 1] - s[i * ch + 1]) * frac : l;
            into[2 * f] += l * (GainLeft + stepL * (f + 1));
            into[2 * f + 1] += r * (GainRight + stepR * (f + 1));
            pos += step;
        }
        Position = Loop && pos >= length ? pos % length : pos;
        Finished |= !Loop && pos >= length;
        GainLeft = left;
        GainRight = right;
    }
}
