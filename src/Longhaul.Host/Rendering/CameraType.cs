namespace Longhaul.Host.Rendering;

/// <summary>What a camera renders for; screen effects leave every kind but <see cref="Game"/> alone or in part.</summary>
public enum CameraType
{
    /// <summary>A camera of the game itself.</summary>
    Game = 1,
    /// <summary>An editor's view of the scene.</summary>
    SceneView = 2,
    /// <summary>A small preview of an asset.</summary>
    Preview = 4,
    /// <summary>A camera drawing a reflection.</summary>
    Reflection = 16,
}
