using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Puts the finished scene picture on the window. Screen-space effects (fog, light shafts) belong here, between the
/// scene target, whose colour and depth they read, and the window.
/// </summary>
internal sealed class ScreenCompositor
{
    /// <summary>Draws <paramref name="scene"/> over the whole window; call between BeginDrawing and the GUI.</summary>
    public void Present(SceneTarget scene, int windowWidth, int windowHeight)
    {
        // The negative source height turns the bottom-up framebuffer the right way up.
        var source = new Rectangle(0, 0, scene.Width, -scene.Height);
        var destination = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(scene.Color, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
