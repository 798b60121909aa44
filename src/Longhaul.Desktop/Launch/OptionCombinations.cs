using System.CommandLine;
using System.CommandLine.Parsing;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// Options that would do nothing together are refused rather than quietly ignored: a player who asks for a
/// screenshot of a headless run must hear that there is no picture, not get exit 0 and no file.
/// </summary>
internal static class OptionCombinations
{
    public static void Refuse(RootCommand root, Option width, Option height, Option fullscreen, Option screenshot, Option headless,
        Option checkImage, Option record, Option replay, Option scene, Option frames, Option dataDir)
    {
        (Option A, Option B, string Why)[] pairs =
        [
            (headless, screenshot, "a headless run draws no picture"),
            (headless, fullscreen, "a headless run opens no window"),
            (headless, width, "a headless run opens no window"),
            (headless, height, "a headless run opens no window"),
            (fullscreen, width, "full screen takes the screen's own size"),
            (fullscreen, height, "full screen takes the screen's own size"),
            (record, headless, "a headless run has no player to record"),
            (record, replay, "a replay plays input back and records none"),
            (replay, headless, "a replay always runs without a window"),
            (replay, screenshot, "a replay draws no picture"),
            (replay, fullscreen, "a replay opens no window"),
            (replay, width, "a replay opens no window"),
            (replay, height, "a replay opens no window"),
            (replay, scene, "the recording names its scene"),
            (replay, frames, "the recording holds its frames"),
        ];
        root.Validators.Add(result =>
        {
            if (Given(result, checkImage) && root.Options.FirstOrDefault(o => o != checkImage && o != dataDir && Given(result, o)) is { } other)
            {
                result.AddError($"--check-image only checks a picture; it does not go with {other.Name}.");
                return;
            }
            foreach ((Option a, Option b, string why) in pairs)
            {
                if (Given(result, a) && Given(result, b))
                {
                    result.AddError($"{a.Name} and {b.Name} do not go together: {why}.");
                }
            }
        });
    }

    // A default value is no choice of the player's: only options on the command line count.
    private static bool Given(CommandResult result, Option option) => result.GetResult(option) is { Implicit: false };
}
