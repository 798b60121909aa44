/*
 * Looks up the first argument in a table of benches and runs the match with the remaining
 * arguments; the bench's return value becomes the exit code.
 */
using Longhaul.Game;

namespace Longhaul.Bench;

/// <summary>Benchmarks that measure two things side by side in one run and print a result line.</summary>
public static class Program
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive; the usage text lists these keys, so a new
    /// entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Benches = new(StringComparer.Ordinal)
    {
        ["alloc"] = SteadyAllocBench.Run,
        ["bundle"] = BundleBench.Run,
        ["drive"] = DriveBench.Run,
        ["frame"] = FrameBench.Run,
        ["level"] = LevelBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["scene-load"] = SceneLoadBench.Run,
        ["showcase"] = ShowcaseBench.Run,
        ["soak"] = SoakBench.Run,
        ["startup"] = StartupBench.Run,
        ["walk"] = WalkBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out Func<string[], int>? bench))
        {
            Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Longhaul.Bench -- <{string.Join('|', Benches.Keys)}>");
            return 2;
        }
        // Has to come before the bench, which may load scenes that need the registered components.
        ComponentAssemblies.Register();
        return bench(args[1..]);
    }
}
