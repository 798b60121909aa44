/*
 * Loads an image through raylib, counts its distinct colours up to a cap and turns the count into
 * a message and an exit code, where fewer than two colours means blank. Run owns the image and
 * CountColours owns the pixel array made from it; both are native memory, so each is released in a
 * finally block.
 */
using Raylib_cs;

namespace Longhaul.Desktop.Launch;

/// <summary>Tells a real picture from a blank one (CI's check that a screenshot shows something).</summary>
internal static unsafe class ImageCheck
{
    /// <summary>
    /// Bounds the set of colours and lets the scan stop early, since the verdict needs only two.
    /// </summary>
    private const int ColourCountCap = 4096;

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (!File.Exists(path))
        {
            error.WriteLine($"{path}: no such file.");
            return ExitCodes.Failure;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            error.WriteLine($"{path}: not a readable image.");
            return ExitCodes.Failure;
        }
        try
        {
            int colours = CountColours(image);
            // At the cap the scan has stopped, so the true count may be higher and is worded as a
            // minimum.
            string counted = colours >= ColourCountCap ? $"at least {ColourCountCap}" : colours.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (colours < 2)
            {
                error.WriteLine($"{path}: {image.Width}x{image.Height}, blank (a single colour).");
                return ExitCodes.Failure;
            }
            output.WriteLine($"{path}: {image.Width}x{image.Height}, {counted} colours.");
            return ExitCodes.Success;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountColours(Image image)
    {
        Raylib_cs.Color* pixels = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            int count = image.Width * image.Height;
            for (int i = 0; i < count && seen.Count < ColourCountCap; i++)
            {
                Raylib_cs.Color c = pixels[i];
                // Packs the four channels into one key, so 1, 2, 3, 4 becomes 0x01020304. Alpha is
                // part of it: pixels differing only in transparency count as two colours.
                seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }
}
