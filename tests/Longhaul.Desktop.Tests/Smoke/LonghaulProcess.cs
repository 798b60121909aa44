using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>Runs the built `longhaul` (copied beside the tests) as a separate process with a throwaway data folder.</summary>
internal static class LonghaulProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="programFolder">Run the copy of the game in this folder (see <see cref="CopyProgramTo"/>), from there.</param>
    /// <param name="withDataDirectory">Give the game a fresh data folder; a command that keeps no data takes none.</param>
    /// <param name="prepareData">Puts files into the run's data folder before the game starts.</param>
    public static Result Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? programFolder = null,
        bool withDataDirectory = true, Action<string>? prepareData = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "longhaul-tests-" + Guid.NewGuid().ToString("N"));
        if (prepareData != null)
        {
            Directory.CreateDirectory(dataDir);
            prepareData(dataDir);
        }
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = programFolder ?? "",
        };
        start.ArgumentList.Add(Path.Combine(programFolder ?? AppContext.BaseDirectory, "longhaul.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (withDataDirectory)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("longhaul did not start.");
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"longhaul {string.Join(' ', args)} ran longer than {Timeout}.");
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>Copies the game's own files (not the tests') from beside the tests into <paramref name="folder"/>.</summary>
    public static void CopyProgramTo(string folder)
    {
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        string[] files = ["longhaul.dll", "longhaul.deps.json", "longhaul.runtimeconfig.json", "Longhaul.Host.dll", "Longhaul.Packages.dll",
            "Longhaul.Game.dll", "Jitter2.dll", "Raylib-cs.dll", "System.CommandLine.dll"];
        foreach (string file in files)
        {
            File.Copy(Path.Combine(from, file), Path.Combine(folder, file));
        }
        foreach (string native in Directory.EnumerateFiles(Path.Combine(from, "runtimes"), "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, Path.GetRelativePath(from, native));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(native, to);
        }
    }

    /// <summary>Why a window test cannot run here, or none when there is an X display (the window library speaks X11 only).</summary>
    public static string? NoDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is not set): run the tests under xvfb-run to include the window tests."
            : null;

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
