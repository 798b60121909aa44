using Longhaul.Desktop.Launch;

namespace Longhaul.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        LonghaulCommand.Run(args, options => GameLauncher.Run(options, Console.Out, Console.Error), Console.Out, Console.Error);
}
