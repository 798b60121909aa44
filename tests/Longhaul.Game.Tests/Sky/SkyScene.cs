using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Sky;

/// <summary>Builds small sky scenes on a headless host, setting components up before they go live as the loader does.</summary>
internal static class SkyScene
{
    /// <summary>Eighth-second frames keep every clock sum exact in binary floating point.</summary>
    public const float FrameSeconds = 0.125f;

    public static HeadlessHost NewHost() => new(frameSeconds: FrameSeconds);

    public static T Add<T>(World world, Action<T>? configure = null, string name = "Sky") where T : Component, new()
    {
        SceneObject so = world.CreateObject(name);
        so.SetActive(false);
        T component = so.AddComponent<T>();
        configure?.Invoke(component);
        so.SetActive(true);
        return component;
    }

    /// <summary>A sky whose day lasts 24 s, one hour per second, with weather changing at once.</summary>
    public static SkyManager HourPerSecond(World world, float startHour, Action<SkyManager>? configure = null) =>
        Add<SkyManager>(world, sky =>
        {
            sky.dayLength = 24f;
            sky.startHour = startHour;
            sky.wetnessChangeTime = 0f;
            configure?.Invoke(sky);
        });

    public static string Clock(SkyManager sky) =>
        $"{sky.CurrentTime.Hours:00}:{sky.CurrentTime.Minutes:00}:{sky.CurrentTime.Seconds:00}";
}
