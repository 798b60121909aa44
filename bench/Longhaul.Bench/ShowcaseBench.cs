using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Showcase;
using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Bench;

/// <summary>
/// The showcase headless with its drive toggle on: a scripted session of 120 s that opens the gates, switches the
/// lamps, signals, doors and needles through the scene's own controls, drives the car out of the garage and round
/// in the street, breaks and restores a lamp, and changes the car behind the fade twice. Prints how much faster than
/// real time it runs and what a frame allocates on average over the whole session, car changes and broken glass
/// included, after a warm-up of the first seconds.
/// </summary>
internal static class ShowcaseBench
{
    private const float Frame = 1f / 60f;
    private const float GameSeconds = 120f;
    private const float WarmupSeconds = 5f;

    public static int Run(string[] args)
    {
        float gameSeconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : GameSeconds;
        int warm = Session(60f, report: false);
        return warm != 0 ? warm : Session(gameSeconds, report: true);
    }

    private static int Session(float gameSeconds, bool report)
    {
        using var host = new HeadlessHost(Frame);
        host.Device.WantsDrawLists = false;
        if (!host.LoadScene("showcase"))
        {
            Console.Error.WriteLine(host.World.Scenes.LastError);
            return 1;
        }
        World world = host.World;
        host.RunFrames(2);
        int frames = (int)(gameSeconds / Frame);
        int warmup = (int)(WarmupSeconds / Frame);
        long allocatedAtWarmup = 0;
        long ticks = 0;
        int changes = 0;
        float farthest = 0f;
        menu shows = world.FindFirst<menu>()!;
        for (int i = 0; i < frames; i++)
        {
            if (i == warmup)
            {
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }
            changes += Script(host, i * Frame);
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            ticks += Stopwatch.GetTimestamp() - start;
            if (shows.Car is { IsDestroyed: false } shown)
            {
                farthest = MathF.Max(farthest, shown.Transform.Position.Length());
            }
        }
        if (!report)
        {
            return 0;
        }
        double wallSeconds = ticks / (double)Stopwatch.Frequency;
        double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)(frames - warmup);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{gameSeconds:F0} s of showcase in {wallSeconds:F2} s: {frames} frames of {wallSeconds * 1000.0 / frames:F3} ms; " +
            $"{changes} car changes, the cars driven up to {farthest:F1} m from where they stood"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: realtime_factor={gameSeconds / wallSeconds:F0} alloc_bytes_per_frame={allocPerFrame:F0}"));
        return 0;
    }

    /// <summary>What the visitor does at game time <paramref name="t"/>; returns 1 in a frame that asks for a car change.</summary>
    private static int Script(HeadlessHost host, float t)
    {
        ScriptedInput input = host.Input;
        float cycle = t % 60f;
        int frame = (int)MathF.Round(cycle / Frame);
        switch (frame)
        {
            case 1:
                Toggle(host, "Drive (WASD, Space)", true);
                Toggle(host, "Gates open", true);
                Toggle(host, "Head lights", true);
                Toggle(host, "Street lamps", true);
                Press(host, "Hazard");
                break;
            case 60:
                Toggle(host, "Left door", true);
                Toggle(host, "Hood", true);
                Slide(host, "Speed", 120f);
                Slide(host, "Revs", 3500f);
                break;
            case 240:
                Toggle(host, "Left door", false);
                Toggle(host, "Hood", false);
                Press(host, "Left");
                input.Hold(Key.W);
                break;
            case 600:
                input.Hold(Key.D);
                Toggle(host, "Break head L", true);
                break;
            case 780:
                input.Release(Key.D);
                input.Release(Key.W);
                input.Hold(Key.Space);
                Toggle(host, "Break head L", false);
                break;
            case 900:
                input.Release(Key.Space);
                input.Hold(Key.S);
                Toggle(host, "Tail lights", true);
                break;
            case 1200:
                input.Release(Key.S);
                Press(host, "Signals off");
                break;
            case 1500:
                Press(host, "Next car >");
                return 1;
        }
        return 0;
    }

    private static void Toggle(HeadlessHost host, string name, bool on) => Control<Toggle>(host, name).IsOn = on;

    private static void Slide(HeadlessHost host, string name, float value) =>
        host.World.FindByPath($"/Showcase Canvas/Panel/{name}/Slider")!.GetComponent<Slider>()!.Value = value;

    private static void Press(HeadlessHost host, string name) => Control<Button>(host, name).Click();

    private static T Control<T>(HeadlessHost host, string name) where T : Component =>
        host.World.FindByPath($"/Showcase Canvas/Panel/{name}")?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The showcase has no control '{name}'.");
}
