namespace Longhaul.Host.Rendering;

/// <summary>What a camera renders for; screen effects leave every kind but <see cref="Game"/> alone or in part.</summary>
public enum CameraType
{
    Game = 1,
    SceneView = 2,
    Preview = 4,
    Reflection = 16,
}
