/*
 * Builds the option set, parses the arguments against it and turns a valid command line into one
 * LaunchOptions for the launch callback, whose result becomes the exit code. Range checks on
 * single options and the pair checks from OptionCombinations are attached as validators before
 * parsing, so a broken rule appears among the parse errors and the callback is not reached. Usage
 * errors go to the error writer together with the help text. The callback runs inside the final
 * Invoke, not while the options are being set up.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Longhaul.Desktop.Launch;

/// <summary>The `longhaul` command line: parses the options and hands them to the launcher, or explains the usage.</summary>
internal static class LonghaulCommand
{
    /// <summary>Parses <paramref name="args"/> and runs <paramref name="launch"/>; returns the process exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter output, TextWriter error)
    {
        var scene = new Option<string>("--scene") { Description = "Start with this scene instead of build index 0.", HelpName = "NAME" };
        Option<int> width = SizeOption("--width", LaunchOptions.DefaultWidth, "Window width in pixels.");
        Option<int> height = SizeOption("--height", LaunchOptions.DefaultHeight, "Window height in pixels.");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen at its own resolution (the size options then do not apply)." };
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Keep the store, the log and screenshots here (default: $LONGHAUL_DATA_DIR, else the user's data folder).",
            HelpName = "DIR",
        };
        // Nullable and without a default, so an omitted count stays null and
        // LaunchOptions.FrameLimit can choose between 60 frames and no limit.
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit.", HelpName = "N" };
        // With int.MaxValue as the upper bound only the lower one can fail: 0 and negative counts
        // are refused, 1 is accepted.
        RequireWithin(frames, 1, int.MaxValue, "--frames must be at least 1.");
        var screenshot = new Option<string>("--screenshot")
        {
            Description = $"Write the last frame to this PNG and exit (after --frames N, default {LaunchOptions.DefaultFrameCount}).",
            HelpName = "FILE",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = $"Simulate without a window for --frames N (default {LaunchOptions.DefaultFrameCount}) at 1/60 s and print a summary.",
        };
        var checkImage = new Option<string>("--check-image")
        {
            Description = "Only check a PNG: exit 0 when it holds more than one colour, 1 when it is blank or unreadable.",
            HelpName = "FILE",
        };
        var record = new Option<string>("--record")
        {
            Description = "Write the input of this game to FILE as it is played, to replay it later.",
            HelpName = "FILE",
        };
        var replay = new Option<string>("--replay")
        {
            Description = "Play a recorded game back without a window and print its end state.",
            HelpName = "FILE",
        };
        var root = new RootCommand("Longhaul: drive a truck and trailer, load cargo, deliver it for coins.")
        {
            scene, width, height, fullscreen, dataDir, frames, screenshot, headless, checkImage, record, replay,
            BundleCommand.Create(output, error),
        };
        // Must run before Parse, because the validator it adds to the root is what reports
        // clashing options as parse errors.
        OptionCombinations.Refuse(root, width, height, fullscreen, screenshot, headless, checkImage, record, replay, scene, frames, dataDir);
        // WindowGiven looks at whether a size was typed, not at its value: "--width 1280" sets it
        // although 1280 is the default, while leaving both sizes out keeps it false unless
        // --fullscreen is given.
        root.SetAction(parsed => launch(new LaunchOptions
        {
            Scene = parsed.GetValue(scene),
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Fullscreen = parsed.GetValue(fullscreen),
            WindowGiven = parsed.GetResult(width) is { Implicit: false } || parsed.GetResult(height) is { Implicit: false } || parsed.GetValue(fullscreen),
            DataDirectory = parsed.GetValue(dataDir),
            Frames = parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            Headless = parsed.GetValue(headless),
            CheckImage = parsed.GetValue(checkImage),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
        }));

        ParseResult result = root.Parse(args);
        // A help request is let through even when other arguments are wrong, so "--help --width 5"
        // prints the help through the Invoke below instead of failing.
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            foreach (System.CommandLine.Parsing.ParseError e in result.Errors)
            {
                error.WriteLine(e.Message);
            }
            error.WriteLine();
            // Parses a second, fixed command line just to print the help, with both writers set to
            // the error stream. Its own exit code is dropped, so the caller still gets Usage.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return ExitCodes.Usage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static Option<int> SizeOption(string name, int defaultValue, string description)
    {
        // The default comes from a factory, so an omitted size yields a value but its result is
        // marked implicit; WindowGiven and OptionCombinations rely on that mark.
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => defaultValue, HelpName = "PIXELS" };
        RequireWithin(option, 64, 16384, $"{name} must be between 64 and 16384 pixels.");
        return option;
    }

    /// <summary>
    /// Both bounds are inclusive: for a size, 64 and 16384 pass while 63 and 16385 add the message.
    /// Digits too large for an int, such as 3000000000, fail TryParse and are left to the
    /// conversion error as well.
    /// </summary>
    private static void RequireWithin(Option option, int min, int max, string message) =>
        option.Validators.Add(r =>
        {
            // A value that is not a number already has its conversion error; only numbers are range-checked here.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) &&
                (v < min || v > max))
            {
                r.AddError(message);
            }
        });
}
