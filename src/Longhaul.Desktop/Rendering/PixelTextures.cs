/*
 * Keeps one GPU texture per in-memory texture, stamped with the version it was uploaded from, so
 * an unchanged texture costs only a lookup. The cache owns the handles: ask again for each draw,
 * because a version change unloads the old one.
 */
using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>GPU copies of the textures the game makes in memory, uploaded on first draw and again when their pixels change.</summary>
internal sealed unsafe class PixelTextures : IDisposable
{
    private readonly Dictionary<PixelTexture, (int Version, Texture2D Texture)> uploaded = [];

    public Texture2D Get(PixelTexture texture)
    {
        if (uploaded.TryGetValue(texture, out (int Version, Texture2D Texture) entry) && entry.Version == texture.Version)
        {
            return entry.Texture;
        }
        // After a failed lookup the entry is default, with id 0; otherwise it is the outdated
        // copy, freed before its handle is overwritten.
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        int w = texture.Width, h = texture.Height;
        ReadOnlySpan<Host.Color> pixels = texture.GetPixels();
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Our rows count from the bottom; an image's from the top.
            int row = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                Raylib_cs.Color c = ColorSpace.ToRaylib(pixels[y * w + x]);
                // In a 4x3 texture, x = 1 of bottom row y = 0 gives row = 8 and byte 36.
                int at = (row + x) * 4;
                bytes[at] = c.R;
                bytes[at + 1] = c.G;
                bytes[at + 2] = c.B;
                bytes[at + 3] = c.A;
            }
        }
        Texture2D gpu;
        fixed (byte* data = bytes)
        {
            // The image borrows the pinned managed array, so UnloadImage must not be called on it.
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        uploaded[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach ((int _, Texture2D texture) in uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        uploaded.Clear();
    }
}
