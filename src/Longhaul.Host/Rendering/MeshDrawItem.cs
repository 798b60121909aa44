namespace Longhaul.Host.Rendering;

/// <summary>
/// A mesh to draw: its renderer, material and world pose, its squared distance from the camera in m², and which of
/// the camera's lamps reach it (bit i for <see cref="CameraDrawList.Lamps"/>[i]), so a pixel shades only those.
/// </summary>
public readonly record struct MeshDrawItem(MeshRenderer Renderer, PrimitiveShape Shape, Material Material, Matrix4x4 LocalToWorld, float DistanceSquared, int LampMask);
