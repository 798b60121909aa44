namespace Longhaul.Host.Audio;

/// <summary>
/// The game's own sounds, made from formulas instead of recordings: each is generated the first time it is asked
/// for and shared by every world. The loops repeat seamlessly (whole numbers of cycles per loop).
/// </summary>
public static class GeneratedSounds
{
    /// <summary>A looping engine hum.</summary>
    public const string EngineHum = "engine_hum";
    /// <summary>A looping motor whine, for gates.</summary>
    public const string GateMotor = "gate_motor";
    /// <summary>A short burst of breaking glass.</summary>
    public const string GlassBreak = "glass_break";
    /// <summary>A short click for buttons.</summary>
    public const string UiClick = "ui_click";
    /// <summary>A looping street background.</summary>
    public const string StreetAmbience = "street_ambience";

    private const int Rate = 44100;

    private static readonly Dictionary<string, Lazy<AudioClip>> Sounds = new(StringComparer.Ordinal)
    {
        [EngineHum] = new(() => Make(EngineHum, 1f, EngineHumAt)),
        [GateMotor] = new(() => Make(GateMotor, 1f, GateMotorAt)),
        [GlassBreak] = new(MakeGlassBreak),
        [UiClick] = new(() => Make(UiClick, 0.045f, UiClickAt)),
        [StreetAmbience] = new(MakeStreetAmbience),
    };

    /// <summary>The names of every generated sound.</summary>
    public static IReadOnlyCollection<string> Names => Sounds.Keys;

    /// <summary>The generated sound of that name, or none.</summary>
    public static AudioClip? Find(string name) => Sounds.TryGetValue(name, out Lazy<AudioClip>? s) ? s.Value : null;

    private static AudioClip Make(string name, float seconds, Func<float, float> at)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = at((float)i / Rate);
        }
        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static float Sine(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    // A diesel idling: a 55 Hz firing tone with its harmonics, throbbing four times a second.
    private static float EngineHumAt(float t)
    {
        float throb = 0.8f + 0.2f * Sine(4f, t);
        float tone = 0.5f * Sine(55f, t) + 0.3f * Sine(110f, t) + 0.18f * Sine(165f, t) + 0.1f * Sine(275f, t);
        return 0.55f * throb * tone;
    }

    // An electric gate drive: mains hum, a gearbox whine and a rattle of the chain eight times a second.
    private static float GateMotorAt(float t)
    {
        float rattle = 0.7f + 0.3f * MathF.Abs(Sine(8f, t));
        float tone = 0.45f * Sine(100f, t) + 0.25f * Sine(200f, t) + 0.12f * Sine(880f, t) + 0.06f * Sine(1760f, t);
        return 0.6f * rattle * tone;
    }

    // A short bright tick: a 2.2 kHz ping that dies within a few milliseconds.
    private static float UiClickAt(float t) =>
        0.6f * MathF.Exp(-t * 160f) * (Sine(2200f, t) + 0.4f * Sine(4400f, t)) * MathF.Min(1f, t * 4000f);

    private static AudioClip MakeGlassBreak()
    {
        const float seconds = 0.9f;
        var samples = new float[(int)(seconds * Rate)];
        var random = new Random(0x61A55);
        // The crash: noise with a sharp attack, brightened by taking the difference of neighbouring samples.
        float previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            float bright = noise - previous;
            previous = noise;
            samples[i] = 0.5f * bright * MathF.Exp(-t * 9f);
        }
        // Shards: short high pings scattered over the first half second.
        for (int shard = 0; shard < 14; shard++)
        {
            int start = (int)(random.NextDouble() * 0.5 * Rate);
            float hz = 2500f + (float)random.NextDouble() * 5000f;
            float level = 0.15f + (float)random.NextDouble() * 0.2f;
            for (int i = start; i < samples.Length; i++)
            {
                float t = (float)(i - start) / Rate;
                samples[i] += level * MathF.Exp(-t * 40f) * Sine(hz, t);
            }
        }
        Normalize(samples, 0.9f);
        return AudioClip.Create(GlassBreak, samples, 1, Rate);
    }

    // A distant street: rumbling low noise with a brighter hiss, made to loop by fading its end into its start.
    private static AudioClip MakeStreetAmbience()
    {
        const float seconds = 3f, fade = 0.25f;
        int loop = (int)(seconds * Rate), overlap = (int)(fade * Rate);
        var raw = new float[loop + overlap];
        var random = new Random(0x57EE7);
        float low = 0f, mid = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * 0.01f;
            mid += (noise - mid) * 0.2f;
            float t = (float)i / Rate;
            raw[i] = 6f * low * (0.8f + 0.2f * Sine(1f / 3f, t)) + 0.35f * mid + 0.08f * (noise - mid);
        }
        var samples = new float[loop];
        for (int i = 0; i < loop; i++)
        {
            samples[i] = raw[i];
        }
        for (int i = 0; i < overlap; i++)
        {
            float w = (float)i / overlap;
            samples[i] = raw[i] * w + raw[loop + i] * (1f - w);
        }
        Normalize(samples, 0.7f);
        return AudioClip.Create(StreetAmbience, samples, 1, Rate);
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }
    }
}
