namespace Longhaul.Host.Rendering;

/// <summary>
/// A mesh to draw: its renderer, material and world pose, and its squared distance from the camera in m². A built
/// mesh (<see cref="Mesh"/>) comes as one item per part; a primitive has none and part 0. <see cref="LampMask"/>
/// names the camera's lamps that reach it (bit i for <see cref="CameraDrawList.Lamps"/>[i]), so a pixel shades only those.
/// </summary>
public readonly record struct MeshDrawItem(MeshRenderer Renderer, PrimitiveShape Shape, Material Material, Matrix4x4 LocalToWorld,
    float DistanceSquared, GeneratedMesh? Mesh = null, int Part = 0, int LampMask = 0);
