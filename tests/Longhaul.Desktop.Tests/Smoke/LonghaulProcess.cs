using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>Runs the built `longhaul` (copied beside the tests) as a separate process with a throwaway data folder.</summary>
internal static class LonghaulProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "longhaul-tests-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "longhaul.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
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

    /// <summary>Why a window test cannot run here, or none when there is an X display (the window library speaks X11 only).</summary>
    public static string? NoDisplayReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is not set): run the tests under xvfb-run to include the window tests."
            : null;

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
