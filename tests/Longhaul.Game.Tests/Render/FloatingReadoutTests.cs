using Longhaul.Game.Level;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Render;

/// <summary>A floating read-out 1280 × 720 in front of a camera, under a canvas with a panel across the top 200 pixels.</summary>
public class FloatingReadoutTests
{
    [Theory]
    [InlineData(0f, 10f, true, 0.3695f)] // level with the camera: clear of the panel, a line 3.2 % of the screen high
    [InlineData(0f, 40f, true, 0.8f)] // far off: the line stops growing at the largest size
    [InlineData(3.5f, 10f, false, 0.3695f)] // high up: it would lie under the panel, so it is hidden
    public void TheTextKeepsItsScreenSizeUpToTheLargestAndHidesUnderAPanel(float height, float distance, bool shown, float size)
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(1280, 720);
        World world = host.World;
        world.CreateObject("Camera").AddComponent<Camera>();
        SceneObject hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        SceneObject band = world.CreateObject("Band", hud.Transform);
        UiRect rect = band.AddComponent<UiRect>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 200));
        band.AddComponent<Panel>();
        SceneObject readout = world.CreateObject("Read-out");
        readout.SetActive(false);
        readout.Transform.Position = new Vector3(0f, height, distance);
        WorldText text = readout.AddComponent<WorldText>();
        text.Text = "2324 KG";
        readout.AddComponent<FloatingReadout>().hud = hud;
        readout.SetActive(true);

        host.RunFrames(3);

        Assert.Equal(shown, text.Enabled);
        Assert.Equal(size, text.CharacterSize, 0.001f);
    }
}
