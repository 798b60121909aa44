/*
 * Writes a shader manifest into a temporary folder, loads it through ShaderLibrary and checks the
 * passes that come out or the errors that are logged. Load wraps the passes under test in a
 * manifest with one shader named Glow, so the expected error paths begin with $.shaders[0]. The
 * constructor supplies a.fs and b.fs, the fragment files that valid passes name. xUnit makes a new
 * instance for each test case, so each gets its own folder, which Dispose deletes.
 */
using Longhaul.Host.Rendering.Pipeline;

namespace Longhaul.Host.Tests.Rendering;

/// <summary>The shader manifest's passes: a file name, or a file with the blend that lays the pass over its destination.</summary>
public sealed class ShaderLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-shaders-").FullName;

    public ShaderLibraryTests()
    {
        File.WriteAllText(Path.Combine(folder, "a.fs"), "#version 330\n");
        File.WriteAllText(Path.Combine(folder, "b.fs"), "#version 330\n");
    }

    [Fact]
    public void APassIsItsFileOrAFileWithABlendAndWhetherItDrawsInPlace()
    {
        (ShaderLibrary library, HostLog log) = Load("""
            ["a.fs", { "file": "b.fs" }, { "file": "a.fs", "blend": "screen" }, { "file": "b.fs", "blend": "add", "inPlace": false },
             { "file": "a.fs", "blend": "replace", "inPlace": true }]
            """);

        Shader shader = library.Find("Glow")!;
        Assert.Equal(
        [
            new ShaderPass("a.fs"), new ShaderPass("b.fs"), new ShaderPass("a.fs", PassBlend.Screen), new ShaderPass("b.fs", PassBlend.Add),
            new ShaderPass("a.fs", PassBlend.Replace, InPlace: true),
        ], shader.Passes);
        // PassFiles keeps one entry for each pass, in order and with repeats, so an index into it
        // matches the same index in Passes.
        Assert.Equal(["a.fs", "b.fs", "a.fs", "b.fs", "a.fs"], shader.PassFiles);
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData("""["a.fs", { "file": "b.fs", "blend": "multiply" }]""", "$.shaders[0].passes[1].blend must be \"replace\", \"screen\" or \"add\".")]
    [InlineData("""[{ "file": "a.fs", "blend": 1 }]""", "$.shaders[0].passes[0].blend must be")]
    [InlineData("""[{ "file": "a.fs", "blend": "Screen" }]""", "$.shaders[0].passes[0].blend must be")]
    [InlineData("""[{ "file": "a.fs", "inPlace": "yes" }]""", "$.shaders[0].passes[0].inPlace must be true or false.")]
    [InlineData("""[{ "blend": "add" }]""", "$.shaders[0].passes[0].file must name a fragment file")]
    [InlineData("""[{ "file": "missing.fs" }]""", "$.shaders[0].passes[0].file must name a fragment file")]
    [InlineData("""[{ "file": "../a.fs" }]""", "$.shaders[0].passes[0].file must name a fragment file")]
    [InlineData("""[7]""", "$.shaders[0].passes[0] must name a fragment file")]
    public void ABadPassIsALoadErrorNamingTheFileAndPlaceAndTheShaderStaysOut(string passes, string expected)
    {
        (ShaderLibrary library, HostLog log) = Load(passes);

        // One bad pass keeps the whole shader out, even when another is good, as a.fs is in the
        // first case. Blend names are matched by exact case, so "Screen" is refused.
        Assert.Null(library.Find("Glow"));
        Assert.True(log.Contains($"{Path.Combine(folder, ShaderLibrary.ManifestName)}: {expected}"), expected);
    }

    private (ShaderLibrary Library, HostLog Log) Load(string passes)
    {
        // With two dollar signs only the doubled braces are filled in; single ones are plain JSON.
        File.WriteAllText(Path.Combine(folder, ShaderLibrary.ManifestName), $$"""{ "shaders": [ { "name": "Glow", "passes": {{passes}} } ] }""");
        var library = new ShaderLibrary();
        var log = new HostLog();
        library.Load(folder, log);
        return (library, log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
