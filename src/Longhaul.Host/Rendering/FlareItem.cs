namespace Longhaul.Host.Rendering;

/// <summary>A flare a camera draws: where it is in the world, its colour, brightness and size (a share of the picture's height).</summary>
public readonly record struct FlareItem(FlareRenderer Renderer, Vector3 Position, Color Color, float Brightness, float Size);
