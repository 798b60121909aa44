using System.IO.Compression;
using System.Text;
using Longhaul.Host.Content.Bundles;

namespace Longhaul.Game.Tests.Content;

/// <summary>Small bundles for the tests: packed from files written here, or zipped by hand to be wrong.</summary>
internal static class BundleFixtures
{
    public const string MarkerScene = """{"objects": [{"name": "Marker"}]}""";

    /// <summary>
    /// A bundle of two scenes, Level2 (in a folder of its own) and Menu, and a sign asset whose root is named <paramref name="signName"/>: its
    /// face wears the bundle's texture "face", its frame a texture of the game's, its speaker the bundle's chime.
    /// </summary>
    public static byte[] LevelsAndSign(string signName = "Sign") => Pack(new Dictionary<string, string>
    {
        ["bundle.json"] = """{"name": "levels", "scenes": ["scenes/levels/Level2.scene.json", "scenes/Menu.scene.json"], "assets": {"sign": "sign"}}""",
        ["scenes/levels/Level2.scene.json"] = """{"objects": [{"name": "Level2 Ground", "components": [{"BoxCollider": {}}, {"MeshRenderer": {"Material": {"Texture": "face"}}}]}]}""",
        ["scenes/Menu.scene.json"] = MarkerScene,
        ["scenes/sign.template.json"] = """
            {"objects": [{"name": "NAME", "components": [{"BoxCollider": {}}], "children": [
              {"name": "Face", "components": [{"MeshRenderer": {"Material": {"Texture": "face"}}}]},
              {"name": "Frame", "components": [{"MeshRenderer": {"Material": {"Texture": "asphalt"}}}]},
              {"name": "Speaker", "components": [{"AudioSource": {"Clip": {"Name": "chime", "File": "sounds/chime.wav"}}}]}
            ]}]}
            """.Replace("NAME", signName, StringComparison.Ordinal),
        ["textures/face.png"] = "not drawn in the tests",
        ["sounds/chime.wav"] = "not played in the tests",
    });

    /// <summary>Packs these files (path to text) with the game's packer.</summary>
    public static byte[] Pack(IReadOnlyDictionary<string, string> files)
    {
        string source = Path.Combine(Path.GetTempPath(), "longhaul-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach ((string path, string text) in files)
            {
                string file = Path.Combine(source, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
            }
            string output = source + ".bundle";
            BundlePacker.Pack(source, output);
            byte[] bytes = File.ReadAllBytes(output);
            File.Delete(output);
            return bytes;
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }

    /// <summary>A zip of these entries as they stand, with no manifest unless one is among them.</summary>
    public static byte[] Zip(params (string Path, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string path, string text) in entries)
            {
                using Stream s = zip.CreateEntry(path).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The bundle with one entry's bytes replaced, its manifest left as it was.</summary>
    public static byte[] WithEntryReplaced(byte[] bundle, string path, string text)
    {
        var entries = new List<(string, string)>();
        using (var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read))
        {
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                using var reader = new StreamReader(e.Open());
                entries.Add((e.FullName, e.FullName == path ? text : reader.ReadToEnd()));
            }
        }
        return Zip([.. entries]);
    }
}
