namespace Longhaul.Desktop.Rendering;

/// <summary>Colours as the lit shader wants them: level data gives gamma-encoded colours, lighting adds linear light.</summary>
internal static class ColorSpace
{
    private const float Gamma = 2.2f;

    public static Vector3 Linear(Color c) => new(MathF.Pow(MathF.Max(c.R, 0f), Gamma), MathF.Pow(MathF.Max(c.G, 0f), Gamma), MathF.Pow(MathF.Max(c.B, 0f), Gamma));

    public static Vector3 Linear(Color c, float intensity) => Linear(c) * intensity;

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
