/*
 * Takes the camera from a flare batch on the first frame, then sets its clear flags again every
 * frame, overriding values written in between.
 */
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Render;

/// <summary>Keeps the flare batch's camera from clearing anything, every frame.</summary>
public sealed class FlareBatchFix : Behaviour
{
    private FlareBatch? batch;
    private Camera? camera;

    protected override void OnFirstFrame()
    {
        batch = GetComponentInChildren<FlareBatch>();
        // Stays null without a batch, and OnFrame then does nothing.
        camera = batch?.flareCamera;
    }

    protected override void OnFrame()
    {
        if (camera is { IsDestroyed: false })
        {
            camera.ClearFlags = CameraClearFlags.Nothing;
        }
    }
}
