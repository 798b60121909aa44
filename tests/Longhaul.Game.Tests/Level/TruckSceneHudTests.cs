/*
 * Brings a fresh depot level either on foot (two frames, then Space to skip the intro) or to the
 * wheel through StartDriving, and reads back what the player would see. E switches between the two
 * states, so tests compare both within one run.
 */
using Longhaul.Game.Level;
using Longhaul.Host.Input;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Level;

/// <summary>What the depot level shows on foot and at the wheel: the speed panel, the get-in prompt, the truck's floating read-outs, panels clear of each other.</summary>
public sealed class TruckSceneHudTests
{
    private const string Prompt = "/Truck/Driver Door/Get In Prompt";

    [Fact]
    public void OnFootThePromptShowsAtTheDoorAndTheSpeedPanelIsHiddenAtTheWheelTheOtherWayRound()
    {
        using var level = new TruckScene();
        level.RunFrames(2);
        level.Press(Key.Space);
        Panel speedPanel = level.Find("/HUD/Speed Panel").GetComponent<Panel>()!;
        WorldText prompt = level.Find(Prompt).GetComponent<WorldText>()!;

        Assert.False(speedPanel.Enabled);
        Assert.True(prompt.IsShown);
        Assert.Equal("Press E to get in", prompt.Text);
        // Beside the door a line of it takes no more than 4 % of the screen's height, however close the eye is.
        Camera eye = level.World.Rendering.MainCamera!;
        // The viewport point's Z is the distance in front of the camera, which ViewHeightAt needs
        // to turn the text's size into a share of the screen's height.
        float depth = eye.WorldToViewportPoint(prompt.Transform.Position).Z;
        Assert.InRange(prompt.CharacterSize / eye.ViewHeightAt(depth), 0.01f, 0.0401f);

        level.Press(Key.E);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        Assert.True(speedPanel.Enabled);
        Assert.False(prompt.IsShown);

        level.Press(Key.E);
        // Getting out leaves the player by the door, so the whole group is moved 8 m away. On foot
        // but out of reach, neither the panel nor the prompt may show.
        level.Find("/Characters").Transform.Position += new Vector3(-8f, 0f, 0f);
        level.RunFrames(2);
        Assert.False(speedPanel.Enabled);
        Assert.False(prompt.IsShown);
    }

    [Fact]
    public void TheChaseCameraSeesTheLoadReadOutAtASteadySizeClearOfThePanels()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.RunFrames(30);
        WorldText mass = level.Find("/Truck/Mass Text").GetComponent<WorldText>()!;
        Camera camera = level.World.Rendering.MainCamera!;
        float distance = Vector3.Distance(camera.Transform.Position, mass.Transform.Position);

        Assert.True(mass.IsShown);
        Assert.InRange(mass.CharacterSize, 0.1f, 0.8f);
        // The text takes 3.2 % of the view's height at its distance, capped at 0.8. With a 60
        // degree field of view that is about 0.037 per metre: 0.37 at 10 m, and the cap from about
        // 22 m.
        Assert.Equal(MathF.Min(0.8f, 0.032f * 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * distance), mass.CharacterSize, 0.02f);
    }

    [Fact]
    public void TheHudPanelsLeaveEachOtherClearOnFootAndAtTheWheel()
    {
        using var level = new TruckScene();
        level.RunFrames(2);
        level.Press(Key.Space);
        level.RunFrames(2);
        SceneObject hud = level.Find("/HUD");
        Assert.True(hud.ActiveInHierarchy);
        Assert.Empty(HudPanelsOverlap.In(hud));

        // The speed panel only joins the others at the wheel, so the layout is checked a second
        // time.
        level.Press(Key.E);
        level.RunFrames(2);
        Assert.Empty(HudPanelsOverlap.In(hud));
    }
}
