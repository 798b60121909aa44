using System.Globalization;
using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.Storage;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// Plays a recording back without a window, from the store and controls it started with (in the data folder's
/// "replay" folder, so the player's own store is never touched; the replay's log stays there to read), and prints
/// the state it ends in beside the state the recorded game ended in: on the same build they are the same, which
/// makes a player's bug report a file that reproduces it.
/// </summary>
internal static class ReplayRunner
{
    /// <summary>The data folder of a replay, made afresh under <paramref name="dataDirectory"/>, holding what the recording started from.</summary>
    public static string PrepareDataFolder(InputReplay replay, string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, "replay");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PersistentStore.FileName), replay.Store);
        if (replay.InputOverrides.Length > 0)
        {
            File.WriteAllBytes(Path.Combine(folder, InputMap.FileName), replay.InputOverrides);
        }
        return folder;
    }

    public static int Run(GameSetup setup, InputReplay replay, string file, TextWriter output, TextWriter error)
    {
        using World world = setup.CreateWorld(new HeadlessGraphicsDevice(), replay);
        world.Scenes.LoadSceneNow(setup.StartScene);
        try
        {
            while (replay.NextFrame(out float seconds))
            {
                world.Tick(seconds);
            }
        }
        catch (GameFileException e)
        {
            error.WriteLine($"{file}: {e.Problem} (after {world.Time.FrameCount} frames).");
            return ExitCodes.Failure;
        }
        ulong state = WorldStateHash.Of(world);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: scene \"{replay.Scene}\", {world.Time.FrameCount} frames, {world.Time.FrameElapsed:0.00} s of game time, state {state:x16}"));
        if (replay.RecordedState is not ulong recorded)
        {
            output.WriteLine("The recording has no end (the recorded game did not finish); its state cannot be compared.");
            return ExitCodes.Success;
        }
        if (recorded != state || replay.RecordedFrames != world.Time.FrameCount)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"The recorded game ended after {replay.RecordedFrames} frames in state {recorded:x16}; this build does not reproduce it."));
            return ExitCodes.Failure;
        }
        output.WriteLine("The recorded game ended in the same state.");
        return ExitCodes.Success;
    }
}
