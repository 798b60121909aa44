/*
 * Registers the component assemblies, then runs the command line through LonghaulCommand, whose
 * result becomes the process's exit code.
 */
using Longhaul.Desktop.Launch;
using Longhaul.Game;

namespace Longhaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ComponentAssemblies.Register();
        return LonghaulCommand.Run(args, options => GameLauncher.Run(options, Console.Out, Console.Error), Console.Out, Console.Error);
    }
}
