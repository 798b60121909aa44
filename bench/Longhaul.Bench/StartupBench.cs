using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Longhaul.Desktop.Launch;
using static Longhaul.Bench.BenchTiming;

namespace Longhaul.Bench;

/// <summary>
/// From process start to the first frame of the start scene on screen: the published game (self-contained,
/// precompiled, as the release archive holds it) against the build-tree run (<c>dotnet longhaul.dll</c>). The runs
/// alternate so both see the same machine; each starts with a fresh data folder, as a player's first start does.
/// Needs an X display (run it under xvfb-run).
/// </summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: no X display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        string repo = RepositoryRoot();
        string buildTree = Path.Combine(repo, "src", "Longhaul.Desktop", "bin", "Release", "net10.0", "longhaul.dll");
        if (!File.Exists(buildTree))
        {
            Console.Error.WriteLine($"startup: {buildTree} is missing; build the solution in Release first.");
            return 2;
        }
        string scratch = Directory.CreateTempSubdirectory("longhaul-startup-").FullName;
        try
        {
            string published = Path.Combine(scratch, "published");
            Publish(repo, published);
            var publishedStart = new ProcessStartInfo(Path.Combine(published, "longhaul"));
            var buildTreeStart = new ProcessStartInfo(DotnetHost()) { ArgumentList = { buildTree } };
            // Once each, untimed: the first start of either reads its files from disk.
            FirstFrameMs(publishedStart, scratch);
            FirstFrameMs(buildTreeStart, scratch);
            var publishedMs = new List<double>();
            var buildTreeMs = new List<double>();
            var publishedSteps = new Dictionary<string, List<double>>();
            for (int r = 0; r < rounds; r++)
            {
                (double ms, string line) = FirstFrameMs(publishedStart, scratch);
                publishedMs.Add(ms);
                AddMilestones(line, publishedSteps);
                buildTreeMs.Add(FirstFrameMs(buildTreeStart, scratch).Ms);
            }
            double p = Median(publishedMs);
            double b = Median(buildTreeMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame from process start, median of {rounds}: published {p:F0} ms (fastest {publishedMs[0]:F0}), build tree {b:F0} ms (fastest {buildTreeMs[0]:F0})"));
            Console.WriteLine("published, as the game reports it, median s after the process started: " +
                string.Join(", ", publishedSteps.Select(s => (Step: s.Key, At: Median(s.Value))).OrderBy(s => s.At)
                    .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.At:F2}"))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result: published_first_frame_ms={p:F0} build_tree_first_frame_ms={b:F0} published_to_build_tree={p / b:F2}"));
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// Seconds from process start to the first frame on screen of the published game (as players get it), as the
    /// game itself reports it, <paramref name="runs"/> times after one untimed run; each run starts with a fresh data
    /// folder. Publishes into a scratch folder first.
    /// </summary>
    public static List<double> PublishedFirstFrameSeconds(int runs)
    {
        string scratch = Directory.CreateTempSubdirectory("longhaul-startup-").FullName;
        try
        {
            string published = Path.Combine(scratch, "published");
            Publish(RepositoryRoot(), published);
            var seconds = new List<double>();
            for (int i = 0; i <= runs; i++)
            {
                string run = Path.Combine(scratch, Guid.NewGuid().ToString("N"));
                var start = new ProcessStartInfo(Path.Combine(published, "longhaul"))
                {
                    ArgumentList = { "--frames", "1", "--data-dir", Path.Combine(run, "data") },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                using Process process = Process.Start(start) ?? throw new InvalidOperationException("The published game did not start.");
                Task<string> errors = process.StandardError.ReadToEndAsync();
                double firstFrame = double.NaN;
                while (process.StandardOutput.ReadLine() is string line)
                {
                    int at = line.IndexOf(WindowRunner.FirstFrameLine, StringComparison.Ordinal);
                    if (at >= 0)
                    {
                        firstFrame = double.Parse(line[(at + WindowRunner.FirstFrameLine.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
                    }
                }
                process.WaitForExit();
                if (process.ExitCode != 0 || double.IsNaN(firstFrame))
                {
                    throw new InvalidOperationException($"The published game exited with {process.ExitCode} before its first frame: {errors.Result}");
                }
                // The first run reads everything from disk; it is not timed.
                if (i > 0)
                {
                    seconds.Add(firstFrame);
                }
            }
            return seconds;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static void Publish(string repo, string output)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList =
            {
                "publish", Path.Combine(repo, "src", "Longhaul.Desktop", "Longhaul.Desktop.csproj"), "-c", "Release",
                "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "-nologo", "-v", "quiet",
            },
        };
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start.");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed with exit code {process.ExitCode}.");
        }
    }

    /// <summary>
    /// The game's milestones in its first-frame line ("First frame shown 0.42 s after the process started (window
    /// open at 0.21 s, …)."), each added to its step's list, the first frame as "first frame".
    /// </summary>
    private static void AddMilestones(string line, Dictionary<string, List<double>> steps)
    {
        int at = line.IndexOf(WindowRunner.FirstFrameLine, StringComparison.Ordinal);
        string[] words = line[(at + WindowRunner.FirstFrameLine.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Add("first frame", words[0]);
        int open = line.IndexOf('(', at);
        int close = line.LastIndexOf(')');
        if (open < 0 || close < open)
        {
            return;
        }
        foreach (string step in line[(open + 1)..close].Split(", "))
        {
            int split = step.LastIndexOf(" at ", StringComparison.Ordinal);
            if (split > 0)
            {
                Add(step[..split], step[(split + 4)..].Split(' ')[0]);
            }
        }

        void Add(string step, string seconds)
        {
            if (!steps.TryGetValue(step, out List<double>? list))
            {
                steps[step] = list = [];
            }
            list.Add(double.Parse(seconds, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Milliseconds from starting the game until it reports its first frame shown, and that line; the game then
    /// exits. No screenshot is asked for: encoding the PNG (≈100 ms) is no part of a player's start.
    /// </summary>
    private static (double Ms, string Line) FirstFrameMs(ProcessStartInfo game, string scratch)
    {
        string run = Path.Combine(scratch, Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(game.FileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in game.ArgumentList)
        {
            start.ArgumentList.Add(a);
        }
        foreach (string a in (string[])["--frames", "1", "--data-dir", Path.Combine(run, "data")])
        {
            start.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{game.FileName} did not start.");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        double firstFrame = double.NaN;
        string firstFrameLine = "";
        while (process.StandardOutput.ReadLine() is string line)
        {
            if (double.IsNaN(firstFrame) && line.Contains(WindowRunner.FirstFrameLine, StringComparison.Ordinal))
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
                firstFrameLine = line;
            }
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(firstFrame))
        {
            throw new InvalidOperationException($"{game.FileName} exited with {process.ExitCode} before its first frame: {errors.Result}");
        }
        return (firstFrame, firstFrameLine);
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Longhaul.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("The bench runs from inside the repository (Longhaul.slnx not found above it).");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
