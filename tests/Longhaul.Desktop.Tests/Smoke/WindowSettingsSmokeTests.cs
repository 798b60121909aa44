using System.Buffers.Binary;

namespace Longhaul.Desktop.Tests.Smoke;

/// <summary>The window as the player's settings file sizes it, unless the command line sizes it for the run.</summary>
public class WindowSettingsSmokeTests
{
    [WindowTheory]
    [InlineData("", 960, 540)]
    [InlineData("--width 1024 --height 600", 1024, 600)]
    public void TheWindowOpensAtTheSavedSizeUnlessTheCommandLineGivesOne(string sizeArguments, int width, int height)
    {
        string png = Path.Combine(Path.GetTempPath(), $"longhaul-window-size-{Guid.NewGuid():N}.png");
        try
        {
            string[] args = [.. sizeArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--scene", "sandbox", "--frames", "5", "--screenshot", png];
            LonghaulProcess.Result run = LonghaulProcess.Run(args, prepareData: dir =>
                File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "windowWidth": 960, "windowHeight": 540, "frameCap": 0 }"""));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}{run.Output}");
            Assert.DoesNotContain("[Error]", run.Output + run.Error);
            Assert.Equal((width, height), PngSize(png));
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // The IHDR chunk comes first: width and height are big-endian at bytes 16 and 20.
        byte[] head = File.ReadAllBytes(path)[..24];
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
