using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>The picture a camera is drawing, as render passes see it: its colour target, its depth and its clip planes.</summary>
internal readonly record struct PassSurface(RenderTexture2D Color, Texture2D Depth, int Width, int Height, float Near, float Far);
