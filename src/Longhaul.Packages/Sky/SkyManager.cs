using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Sky;

/// <summary>
/// The sky of a level: the time of day with its day and night events, the weather and its wetness, the sun and
/// moon lights, the sky and ambient colours of <see cref="World.RenderSettings"/>, and the light-shaft settings.
/// The clock runs on scaled time, so pausing the game stops the day. A level file's null for a gradient, the
/// schedule or the shaft settings reads as an empty one.
/// </summary>
public sealed class SkyManager : Behaviour
{
    private const double SecondsPerHour = 3600.0;

    /// <summary>Metres from the world's origin at which the sun and moon objects stand: far beyond any level.</summary>
    public const float BodyDistance = 20000f;

    private double secondsOfDay;
    private Light? sunInUse;
    private Light? moonInUse;
    private float wetness;

    /// <summary>The sky of the loaded level, or none (the level has no sky).</summary>
    public static SkyManager? Instance => Singleton.Of<SkyManager>();

    /// <summary>Seconds of scaled time for a whole day.</summary>
    [Positive]
    public float dayLength = 600f;

    /// <summary>The hour the level starts at, 0..24.</summary>
    [Range(0, 24)]
    public float startHour = 9f;

    /// <summary>Degrees the sun's daily arc leans toward −Z; 0 passes overhead at noon.</summary>
    [Range(0, 89)]
    public float sunPathTilt = 30f;

    /// <summary>The level's sunlight, or none for one the sky makes under its own object. The sky makes it directional and drives it.</summary>
    public Light? sunLight;

    /// <summary>The level's moonlight, or none for one the sky makes under its own object.</summary>
    public Light? moonLight;

    /// <summary>Sunlight intensity with the sun high in a clear sky.</summary>
    [NotNegative]
    public float sunIntensity = 1.2f;

    /// <summary>Moonlight intensity with the moon high in a clear sky.</summary>
    [NotNegative]
    public float moonIntensity = 0.15f;

    public ColorGradient sunColor { get; set => field = value ?? new(); } = SkyGradients.Sunlight();

    public Color moonColor = new(0.6f, 0.7f, 1f);

    /// <summary>The sky overhead, written to <see cref="RenderSettings.SkyColor"/>.</summary>
    public ColorGradient skyColor { get; set => field = value ?? new(); } = SkyGradients.Zenith();

    public ColorGradient horizonColor { get; set => field = value ?? new(); } = SkyGradients.Horizon();

    public ColorGradient ambientColor { get; set => field = value ?? new(); } = SkyGradients.Ambient();

    /// <summary>How much a pouring sky dims the sun and moon and greys the sky colours, 0..1; it scales with the wetness.</summary>
    [Range(0, 1)]
    public float cloudCover = 0.6f;

    /// <summary>The weather at the start when the schedule is empty.</summary>
    public WeatherKind weather = WeatherKind.Clear;

    /// <summary>Daily weather changes. When there are any, the entry in effect at the start hour gives the starting weather.</summary>
    public List<WeatherChange> weatherSchedule { get; set => field = value ?? []; } = [];

    /// <summary>Seconds of scaled time the wetness takes to go all the way from dry to pouring; 0 changes it at once.</summary>
    [NotNegative]
    public float wetnessChangeTime = 30f;

    public bool useSunShafts = true;

    public bool useMoonShafts;

    /// <summary>
    /// The sky switches the shafts itself: the sun's by day and the moon's at night (set at the start, at every
    /// sunrise and sunset, and at once when this is switched on), so a level never pays for shafts from a body below
    /// the horizon.
    /// </summary>
    public bool shaftsFollowDayAndNight
    {
        get;
        set
        {
            field = value;
            SwitchShafts();
        }
    }

    public LightShaftSettings lightShafts { get; set => field = value ?? new(); } = new();

    /// <summary>Raised once each time the sun rises (at 6:00), not at the start.</summary>
    public event Action? OnDayTime;

    /// <summary>Raised once each time the sun sets (at 18:00), not at the start.</summary>
    public event Action? OnNightTime;

    /// <summary>The sun is below the horizon.</summary>
    public bool IsNight { get; private set; }

    /// <summary>
    /// Wetness now, 0 dry .. 1 pouring. It moves toward the current weather's wetness over
    /// <see cref="wetnessChangeTime"/>; setting it jumps there, and it moves on from that value.
    /// </summary>
    public float Wetness
    {
        get => wetness;
        set => wetness = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    public WeatherKind CurrentWeather { get; private set; }

    public TimeOfDay CurrentTime => TimeOfDay.FromSeconds(secondsOfDay);

    /// <summary>Hours after midnight as a float in [0, 24): the key of every colour gradient.</summary>
    public float SolarTime => (float)(secondsOfDay / SecondsPerHour);

    /// <summary>The sun's object (its forward is the sunlight's direction), or none before the sky is created.</summary>
    public SceneObject? Sun => LiveObject(sunInUse);

    /// <summary>The moon's object (its forward is the moonlight's direction), or none before the sky is created.</summary>
    public SceneObject? Moon => LiveObject(moonInUse);

    /// <summary>A drawn sky (a <see cref="LiteSky"/>) exists in the loaded scenes.</summary>
    public bool HasSkyInstance => Singleton.Of<LiteSky>(World) != null;

    /// <summary>Moves the clock of the running sky to <paramref name="hours"/> after midnight; a jump across the horizon raises its event at once.</summary>
    public void SetTime(float hours)
    {
        secondsOfDay = WrapSeconds(hours * SecondsPerHour);
        if (WeatherSchedule.TryGetInEffect(weatherSchedule, SolarTime, out WeatherKind scheduled))
        {
            CurrentWeather = scheduled;
        }
        ApplyLook();
        FollowHorizon();
    }

    /// <summary>Changes the weather until the schedule's next entry; the wetness follows over <see cref="wetnessChangeTime"/>.</summary>
    public void SetWeather(WeatherKind next) => CurrentWeather = next;

    /// <summary>A clear-sky colour as the current clouds show it: greyer and a little darker the wetter it is.</summary>
    public Color ThroughClouds(Color clear)
    {
        float grey = (clear.R * 0.299f + clear.G * 0.587f + clear.B * 0.114f) * 0.85f;
        return Color.Lerp(clear, new Color(grey, grey, grey, clear.A), cloudCover * wetness);
    }

    protected override void OnCreate()
    {
        secondsOfDay = WrapSeconds(startHour * SecondsPerHour);
        IsNight = SunPath.IsNightAt(SolarTime);
        SwitchShafts();
        CurrentWeather = WeatherSchedule.TryGetInEffect(weatherSchedule, SolarTime, out WeatherKind scheduled) ? scheduled : weather;
        Wetness = CurrentWeather.Wetness();
        sunInUse = PrepareLight(sunLight, "Sun");
        moonInUse = PrepareLight(moonLight, "Moon");
        ApplyLook();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float before = SolarTime;
        secondsOfDay = WrapSeconds(secondsOfDay + dt * (TimeOfDay.SecondsPerDay / dayLength));
        if (WeatherSchedule.AnyDue(weatherSchedule, before, dt * DayHours.PerDay / dayLength) &&
            WeatherSchedule.TryGetInEffect(weatherSchedule, SolarTime, out WeatherKind scheduled))
        {
            CurrentWeather = scheduled;
        }
        float target = CurrentWeather.Wetness();
        Wetness = wetnessChangeTime > 0f ? MathUtil.MoveTowards(wetness, target, dt / wetnessChangeTime) : target;
        ApplyLook();
        // Last, so that handlers see this frame's lights and colours.
        FollowHorizon();
    }

    private void SwitchShafts()
    {
        if (shaftsFollowDayAndNight)
        {
            useSunShafts = !IsNight;
            useMoonShafts = IsNight;
        }
    }

    private void FollowHorizon()
    {
        bool night = SunPath.IsNightAt(SolarTime);
        if (night == IsNight)
        {
            return;
        }
        IsNight = night;
        SwitchShafts();
        (night ? OnNightTime : OnDayTime)?.Invoke();
    }

    private void ApplyLook()
    {
        float hours = SolarTime;
        Vector3 towardSun = SunPath.TowardSun(hours, sunPathTilt);
        float underClouds = 1f - cloudCover * wetness;
        Aim(sunInUse, towardSun, sunColor.Evaluate(hours), sunIntensity * underClouds);
        Aim(moonInUse, -towardSun, moonColor, moonIntensity * underClouds);
        RenderSettings look = World.RenderSettings;
        look.SkyColor = ThroughClouds(skyColor.Evaluate(hours));
        look.HorizonColor = ThroughClouds(horizonColor.Evaluate(hours));
        look.AmbientColor = ThroughClouds(ambientColor.Evaluate(hours));
    }

    private static void Aim(Light? light, Vector3 towardBody, Color color, float peakIntensity)
    {
        if (light == null || light.IsDestroyed)
        {
            return;
        }
        float share = SunPath.LightAtHeight(towardBody.Y);
        // Far out along its direction, so that screen effects find the body where a camera sees it in the sky.
        light.Transform.Position = towardBody * BodyDistance;
        light.Transform.Rotation = MathUtil.LookRotation(-towardBody);
        light.Color = color;
        light.Intensity = peakIntensity * share;
        // A body under the horizon lights nothing; switching it off keeps it out of the renderer's light choice.
        light.Enabled = share > 0f;
    }

    private Light PrepareLight(Light? given, string name)
    {
        Light light = given ?? World.CreateObject(name, Transform).AddComponent<Light>();
        light.Type = LightType.Directional;
        return light;
    }

    private static SceneObject? LiveObject(Light? light) => light == null || light.IsDestroyed ? null : light.SceneObject;

    private static double WrapSeconds(double seconds)
    {
        double s = seconds % TimeOfDay.SecondsPerDay;
        if (s < 0)
        {
            s += TimeOfDay.SecondsPerDay;
        }
        return s >= TimeOfDay.SecondsPerDay ? 0 : s;
    }
}
