using Longhaul.Host.Physics;
using Raylib_cs;
using Camera = Longhaul.Host.Rendering.Camera;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The physics view: F3 turns it on and off. Over the finished scene it draws the physics world's debug lines
/// (collider outlines, volumes, wheel rays, contacts) without depth testing, so nothing hides them; the device
/// paints its <see cref="Caption"/> over the GUI.
/// </summary>
internal sealed class PhysicsDebugRenderer
{
    /// <summary>What the view's caption says while it is on.</summary>
    public const string Caption = "Physics view (F3)";

    public bool Visible { get; set; }

    /// <summary>Turns the view on or off when F3 went down this frame.</summary>
    public void Follow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Visible = !Visible;
        }
    }

    /// <summary>Draws into <paramref name="target"/> after the scene, from <paramref name="camera"/>, when the view is on.</summary>
    public void Draw(PhysicsWorld physics, Camera camera, SceneTarget target)
    {
        if (!Visible)
        {
            return;
        }
        IReadOnlyList<DebugLine> lines = physics.DebugView.Update();
        Raylib.BeginTextureMode(target.Handle);
        Rlgl.SetClipPlanes(target.NearClip, target.FarClip);
        Raylib.BeginMode3D(SceneRenderer.ToRaylibCamera(camera));
        Rlgl.DisableDepthTest();
        for (int i = 0; i < lines.Count; i++)
        {
            DebugLine line = lines[i];
            Raylib.DrawLine3D(GlSpace.Point(line.From), GlSpace.Point(line.To), ColorSpace.ToRaylib(line.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }
}
