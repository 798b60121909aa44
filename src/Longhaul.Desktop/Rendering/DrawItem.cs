using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>A renderer to draw this frame, with its pose and squared distance from the camera.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 LocalToWorld, float DistanceSquared);
