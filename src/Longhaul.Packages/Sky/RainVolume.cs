using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Sky;

/// <summary>
/// Rain around the main camera while the sky is wet: a box of falling streaks, written each frame into a line
/// renderer on the same object (added when there is none). The streaks are placed by a fixed hash rather than
/// stored, so the box follows any camera for free and the same seed always gives the same rain; they hang still
/// while the game is paused.
/// </summary>
public sealed class RainVolume : Behaviour
{
    private double elapsed;
    private LineRenderer? streaks;

    /// <summary>Half the width of the box of rain around the camera, in metres.</summary>
    [Positive]
    public float radius = 20f;

    /// <summary>Height of the box in metres; it is centred on the camera.</summary>
    [Positive]
    public float height = 16f;

    /// <summary>Streaks in the box when it pours.</summary>
    [NotNegative]
    public int maxStreaks = 1500;

    /// <summary>Metres.</summary>
    [Positive]
    public float streakLength = 0.6f;

    /// <summary>Metres per second.</summary>
    [Positive]
    public float fallSpeed = 14f;

    /// <summary>Sideways drift of the drops in metres per second.</summary>
    public Vector3 wind = new(1.5f, 0f, 0.5f);

    public Color color = new(0.7f, 0.75f, 0.82f, 0.45f);

    /// <summary>Wetness up to which no rain falls (an overcast sky is damp, not raining).</summary>
    [Range(0, 0.99f)]
    public float wetnessThreshold = 0.15f;

    public int seed = 1;

    /// <summary>0 no rain .. 1 pouring: the sky's wetness above <see cref="wetnessThreshold"/>; 0 without a sky.</summary>
    public float Intensity { get; private set; }

    /// <summary><see cref="color"/> lit like the scene around it: dim at night, as the ambient light is.</summary>
    public Color StreakColor { get; private set; }

    /// <summary>How many streaks to draw this frame.</summary>
    public int StreakCount => (int)(maxStreaks * Intensity);

    /// <summary>The ends of streak <paramref name="index"/> in world space, inside the box centred on <paramref name="center"/>.</summary>
    public void GetStreak(int index, Vector3 center, out Vector3 top, out Vector3 bottom)
    {
        uint key = (uint)index * 3u + (uint)seed * 0x9E3779B9u;
        float span = 2f * radius;
        float x = center.X - radius + Wrap(Hash01(key) * span + wind.X * elapsed - (center.X - radius), span);
        float z = center.Z - radius + Wrap(Hash01(key + 1u) * span + wind.Z * elapsed - (center.Z - radius), span);
        float y = center.Y + 0.5f * height - Wrap(Hash01(key + 2u) * height + fallSpeed * elapsed, height);
        top = new Vector3(x, y, z);
        bottom = top + Vector3.Normalize(new Vector3(wind.X, -fallSpeed, wind.Z)) * streakLength;
    }

    protected override void OnCreate()
    {
        streaks = GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        streaks.Topology = LineTopology.Segments;
        streaks.UseWorldSpace = true;
        // Hairlines, as thin near the camera as far away: rain seen through a windscreen, not ropes.
        streaks.Width = 0f;
    }

    protected override void OnActivate() => SetStreaksShown(true);

    protected override void OnDeactivate() => SetStreaksShown(false);

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        float wetness = Singleton.Of<SkyManager>(World)?.Wetness ?? 0f;
        Intensity = MathUtil.Clamp01((wetness - wetnessThreshold) / (1f - wetnessThreshold));
        Color ambient = World.RenderSettings.AmbientColor;
        // A daylight ambient lights the streaks fully; a little stays at night so the rain never vanishes.
        float light = MathUtil.Clamp((ambient.R * 0.2126f + ambient.G * 0.7152f + ambient.B * 0.0722f) * 2.5f, 0.15f, 1f);
        StreakColor = new Color(color.R * light, color.G * light, color.B * light, color.A);
    }

    // Late, so the camera has usually moved already; when it has not, a box one frame behind cannot be seen,
    // because a streak's place depends on the world and the clock, not on the box.
    protected override void OnLateFrame()
    {
        if (streaks == null || streaks.IsDestroyed)
        {
            return;
        }
        Camera? camera = World.Rendering.MainCamera;
        int count = camera == null ? 0 : StreakCount;
        streaks.PositionCount = 2 * count;
        streaks.Color = StreakColor;
        if (camera == null)
        {
            return;
        }
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            GetStreak(i, eye, out Vector3 top, out Vector3 bottom);
            streaks.SetPosition(2 * i, top);
            streaks.SetPosition(2 * i + 1, bottom);
        }
    }

    private void SetStreaksShown(bool shown)
    {
        if (streaks is { IsDestroyed: false })
        {
            streaks.Enabled = shown;
        }
    }

    private static float Wrap(double value, float size) => (float)(value - size * Math.Floor(value / size));

    private static float Hash01(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return (x >> 8) * (1f / 16777216f);
    }
}
