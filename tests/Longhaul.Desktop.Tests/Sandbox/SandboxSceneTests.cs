/*
 * Loads the real sandbox scene in a HeadlessHost and checks that it still shows what it is meant
 * to show.
 */
using Longhaul.Game.Sandbox;
using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Tests.Sandbox;

public class SandboxSceneTests
{
    [Fact]
    public void TheSandboxShowsEveryShapeEveryLightKindAndTheRightHandMarkers()
    {
        using var host = new HeadlessHost();
        Assert.True(host.LoadScene("sandbox"), host.World.Scenes.LastError);
        host.RunFrames(2);
        World w = host.World;
        // Both sides are sorted and the scene's side has its duplicates removed, so only the set
        // of kinds counts. A value added to either enum fails here until the sandbox contains it.
        Assert.Equal(Enum.GetValues<PrimitiveShape>().Order(), w.FindAll<MeshRenderer>().Select(r => r.Shape).Distinct().Order());
        Assert.Equal(Enum.GetValues<LightType>().Order(), w.FindAll<Light>().Select(l => l.Type).Distinct().Order());
        Assert.NotNull(w.FindFirst<Camera>());
        Assert.NotNull(w.FindFirst<Spinner>());
        Assert.NotNull(w.FindFirst<Blinker>());
        Assert.NotEmpty(w.UI.Gui.Commands);
        // The markers that show the picture is not mirrored stand to the camera's right.
        Camera camera = w.FindFirst<Camera>()!;
        foreach (string marker in (string[])["/Red Box (+X)", "/Arrow (+X)/Head Upper"])
        {
            Vector3 screen = camera.WorldToScreenPoint(w.FindByPath(marker)!.Transform.Position, new Vector2(1280, 720));
            // A positive Z means ahead of the camera, and 640 is the middle of the 1280 wide
            // picture. Without the Z check, a marker behind the camera could pass by its X alone.
            Assert.True(screen.Z > 0 && screen.X > 640, $"{marker} is at {screen}");
        }
    }
}
