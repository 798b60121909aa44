namespace Longhaul.Packages.Sky;

/// <summary>The sky of a level: time of day, day and night, weather, sun and moon.</summary>
public sealed class SkyManager : Behaviour
{
    private static SkyManager? instance;

    /// <summary>The sky of the loaded level, or none (the level has no sky).</summary>
    public static SkyManager? Instance => Singleton.Resolve(ref instance);

    /// <summary>Real seconds for a whole day.</summary>
    [Positive]
    public float dayLength = 600f;

    /// <summary>The hour the level starts at, 0..24.</summary>
    [Range(0, 24)]
    public float startHour = 9f;

    /// <summary>Raised once when the sun rises.</summary>
    public event Action? OnDayTime;

    /// <summary>Raised once when the sun sets.</summary>
    public event Action? OnNightTime;

    public bool IsNight { get; private set; }

    /// <summary>Wetness of the current weather, 0 dry .. 1 pouring.</summary>
    public float Wetness { get; set; }

    public TimeOfDay CurrentTime => new((int)startHour, 0, 0);

    internal void RaiseDay() => OnDayTime?.Invoke();

    internal void RaiseNight() => OnNightTime?.Invoke();
}
