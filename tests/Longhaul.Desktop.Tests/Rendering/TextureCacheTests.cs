/*
 * Checks that TextureCache answers a name leading out of its textures folder with the white
 * texture and a log entry.
 */
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class TextureCacheTests
{
    [Theory]
    [InlineData("../secret")] // beside the textures folder
    [InlineData("../secret.png")]
    [InlineData("/tmp/../etc/hostname")] // rooted
    public void ATextureNamedOutsideTheTexturesFolderIsNotRead(string name)
    {
        string root = Path.Combine(Path.GetTempPath(), $"longhaul-textures-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(root, "textures"));
        try
        {
            // The file really exists beside the folder, so the white texture cannot be explained
            // by a missing file. The log text below confirms that the location was the reason.
            File.WriteAllBytes(Path.Combine(root, "secret.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
            var log = new HostLog();
            using var cache = new TextureCache(Path.Combine(root, "textures"), log);

            // Refused before anything reaches the graphics device, so no window is needed to see it.
            Assert.Equal(cache.White.Id, cache.Get(name).Id);
            Assert.True(log.Contains($"The texture \"{name}\" is not in"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
