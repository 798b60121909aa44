/*
 * Checks that a damaged input, physics or shader settings file leads to one log entry with the
 * file, the place and the reason, while the host still starts on its defaults. DamagedFiles holds
 * the content and the expected message, Bytes turns the content into raw bytes, and the test
 * writes them where a HeadlessHost looks before creating one. The file must be in place first,
 * because the host is given only its folders. A second test covers a file that is over the size
 * limit.
 */
using System.Text;
using Longhaul.Host.Input;

namespace Longhaul.Host.Tests.Content;

public class SettingsFileDamageTests
{
    private const string Input = "input.json";
    private const string Physics = "physics.json";
    private const string Shaders = "shaders/shaders.json";

    // "<FF>" stands for a byte that is never UTF-8; everything else is written as UTF-8.
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        // file, content, what the message says after the file's name
        { Input, "{ \"buttons\": [ { \"name\": \"Jump<FF>\" } ] }", "not valid UTF-8 text at line 1, column 31" },
        { Input, "{ \"buttons\": [\n { \"name\": \"\\uDC00Jump\" } ] }", "not valid text at line 2, column 13" },
        { Input, "{ \"buttons\": [ { \"name\": \"Jump\", \"keys\": [\"A, D\"] } ] }", "$.buttons[0].keys[0]: \"A, D\" is not a Key" },
        { Input, "{ \"buttons\": [ { \"name\": \"Jump\", \"keys\": [\"65\"] } ] }", "$.buttons[0].keys[0]: \"65\" is not a Key" },
        { Physics, "{ \"layers\": { \"8\": \"Cargo<FF>\" } }", "not valid UTF-8 text at line 1" },
        { Physics, "{ \"layers\": { \"8\": \"\\uD800\" } }", "not valid text at line 1, column 21: the escape \\uD800 is half of a character" },
        { Physics, "{ \"layers\": { \"99999999999\": \"Far\" } }", "$.layers.99999999999: expected a layer number from 0 to 31" },
        { Physics, "{ \"ignoreLayerCollisions\": [[0, 99999999999]] }", "$.ignoreLayerCollisions[0][1]: expected a layer from 0 to 31" },
        { Physics, "{ \"gravity\": [0, 1e39, 0] }", "$.gravity[1]: expected a finite number" },
        { Physics, "{ \"gravity\": [0, -3, 0], \"queriesHitTriggers\": 1 }", "$.queriesHitTriggers: expected true or false" },
        { Shaders, "{ \"shaders\": [ { \"name\": \"Blur<FF>\" } ] }", "the shader manifest cannot be read: not valid UTF-8 text at line 1, column 31" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSettingsFileIsNamedWithItsPlaceAndTheDefaultsStay(string file, string content, string expected)
    {
        using var level = new LevelFolder();
        string dataDir = Path.Combine(level.Root, "data");
        Directory.CreateDirectory(dataDir);
        // input.json belongs in the data directory, the other files under the assets root.
        string path = Path.Combine(file == Input ? dataDir : level.Root, file);
        // The shader manifest lies in a subfolder that does not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Bytes(content));

        using var host = new HeadlessHost(frameSeconds: 0.02f, dataDirectory: dataDir, assetsRoot: level.Root);
        // Running some frames shows that the error is logged once and not again with each frame,
        // which Assert.Single then checks.
        host.RunFrames(3);

        LogEntry said = Assert.Single(host.World.Log.Recent, e => e.Message.Contains(path, StringComparison.Ordinal));
        // Columns count from 1: in the first row 30 characters come before the bad byte, so it is
        // at column 31.
        Assert.Contains($"{path}: {expected}", said.Message);
        Assert.Same(InputMap.Defaults, host.World.Input.Map);
        // One row has a valid gravity of -3 next to a bad queriesHitTriggers. Gravity must still
        // be -9.81, so a file with one error is dropped whole.
        Assert.Equal(new Vector3(0, -9.81f, 0), host.World.Physics.Gravity);
    }

    [Fact]
    public void AFileLargerThanItsKindMayBeIsNotRead()
    {
        using var level = new LevelFolder();
        // The braces close the file before the host is created, so the open handle cannot get in
        // its way.
        using (FileStream huge = File.Create(Path.Combine(level.Root, Physics)))
        {
            // Setting the length makes the file one byte too large without writing any content.
            huge.SetLength(Longhaul.Host.Content.GameFile.SettingsLimit + 1);
        }
        using var host = new HeadlessHost(frameSeconds: 0.02f, assetsRoot: level.Root);
        Assert.True(host.World.Log.Contains("is larger than the 1024 KB"));
    }

    /// <summary>
    /// Puts the byte 0xFF before each part but the first, so "Jump&lt;FF&gt;" becomes the four
    /// letters followed by 0xFF. Encoding the whole text at once could not produce that byte.
    /// </summary>
    private static byte[] Bytes(string content) =>
        [.. content.Split("<FF>").SelectMany((part, i) => i == 0 ? Encoding.UTF8.GetBytes(part) : [0xFF, .. Encoding.UTF8.GetBytes(part)])];
}
