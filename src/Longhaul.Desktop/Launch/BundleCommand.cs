/*
 * Defines the `bundle pack` command and what runs when it is chosen. Create wires two path
 * arguments to an action; the action hands them to Pack, which leaves the packing to BundlePacker
 * and turns the outcome into one line of text and an exit code. The writers passed to Create are
 * captured by the action, so they must still be usable when the command is invoked.
 */
using System.CommandLine;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Desktop.Launch;

/// <summary>`longhaul bundle pack DIR OUT`: packs a folder of scenes, templates, textures and sounds into a content bundle.</summary>
internal static class BundleCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var directory = new Argument<string>("DIR") { Description = "The folder to pack: scenes/, textures/, sounds/ and an optional bundle.json." };
        var file = new Argument<string>("OUT") { Description = "The bundle file to write." };
        var pack = new Command("pack", "Pack a folder into a content bundle.") { directory, file };
        // Both arguments are required, so the parser rejects a command line lacking one before
        // this action runs; the null-forgiving marks rest on that.
        pack.SetAction(parsed => Pack(parsed.GetValue(directory)!, parsed.GetValue(file)!, output, error));
        return new Command("bundle", "Content bundles: levels and props downloaded at run time.") { pack };
    }

    private static int Pack(string directory, string file, TextWriter output, TextWriter error)
    {
        try
        {
            BundleManifest manifest = BundlePacker.Pack(directory, file);
            output.WriteLine($"Packed '{manifest.Name}': {manifest.Entries.Count} files, {manifest.Scenes.Count} scenes, " +
                             $"{manifest.Assets.Count} assets, into {file}.");
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is BundleException or IOException or UnauthorizedAccessException)
        {
            // Only the exception types in the filter become exit code 1; others leave Pack
            // unhandled.
            error.WriteLine($"The bundle was not packed: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
