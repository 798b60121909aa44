using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Effects;

/// <summary>
/// Where a level's lens flares are gathered: a flare camera that follows the main camera's view, so the flares are
/// seen as the player sees the scene. The host draws the flares over the main camera's picture; the flare camera
/// itself draws no picture of its own, so its clear flags leave the picture alone.
/// </summary>
public sealed class FlareBatch : Behaviour
{
    /// <summary>The flare camera; the batch makes one under its object when the level names none.</summary>
    public Camera? flareCamera;

    protected override void OnCreate()
    {
        if (flareCamera == null || flareCamera.IsDestroyed)
        {
            SceneObject view = World.CreateObject("Flare Camera", Transform);
            flareCamera = view.AddComponent<Camera>();
        }
        flareCamera.Enabled = false;
        flareCamera.ClearFlags = CameraClearFlags.Nothing;
    }

    protected override void OnLateFrame()
    {
        if (flareCamera == null || flareCamera.IsDestroyed || World.Rendering.MainCamera is not { } main)
        {
            return;
        }
        flareCamera.Transform.Position = main.Transform.Position;
        flareCamera.Transform.Rotation = main.Transform.Rotation;
        flareCamera.FieldOfView = main.FieldOfView;
    }
}
