namespace Longhaul.Host.Rendering;

/// <summary>A mesh to draw: its renderer, material and world pose, and its squared distance from the camera in m².</summary>
public readonly record struct MeshDrawItem(MeshRenderer Renderer, PrimitiveShape Shape, Material Material, Matrix4x4 LocalToWorld, float DistanceSquared);
