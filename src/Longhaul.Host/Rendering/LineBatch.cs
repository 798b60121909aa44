namespace Longhaul.Host.Rendering;

/// <summary>
/// A line renderer's lines to draw: its points (valid until the renderer changes them), the matrix that takes them to
/// world space (identity for world-space points), width in metres (0 one pixel), colour and how the points join.
/// </summary>
public readonly record struct LineBatch(LineRenderer Renderer, ReadOnlyMemory<Vector3> Points, Matrix4x4 LocalToWorld, float Width, Color Color, LineTopology Topology);
