/*
 * Runs the sandbox's Spinner, Blinker and Caption behaviours in a HeadlessHost and checks what
 * they do to the world frame by frame. Time moves only through RunFrames, by a fixed step per
 * frame, so the results can be worked out beforehand. Where a behaviour needs its fields set
 * before it starts, its object is switched off first, filled in and then switched on.
 */
using Longhaul.Game.Sandbox;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Desktop.Tests.Sandbox;

public class SandboxBehaviourTests
{
    [Fact]
    public void TheSpinnerTurnsAtItsRate()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        Spinner spinner = host.World.CreateObject("table").AddComponent<Spinner>();
        spinner.degreesPerSecond = new Vector3(0, 90, 0);
        // 50 frames of 0.02 s make one second, so 90 degrees. One frame too many or too few would
        // be 1.8 degrees off, far beyond the tolerance.
        host.RunFrames(50);
        Assert.Equal(90f, spinner.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void TheBlinkerSwitchesItsTargetOnAndOffInRhythm()
    {
        // Frame and wait lengths a float holds exactly, so every switch falls on a known frame.
        using var host = new HeadlessHost(frameSeconds: 0.125f);
        SceneObject beacon = host.World.CreateObject("beacon");
        SceneObject holder = host.World.CreateObject("blinker");
        holder.SetActive(false);
        Blinker blinker = holder.AddComponent<Blinker>();
        blinker.target = beacon;
        blinker.onSeconds = 0.375f;
        blinker.offSeconds = 0.25f;
        holder.SetActive(true);
        // Three frames on and two off; the first on-phase began at activation, one frame before frame 1.
        bool[] rhythm = [true, true, false, false, true, true, true, false, false, true];
        Assert.Equal(rhythm, Record(host, beacon, rhythm.Length));
        // Switching the behaviour off and on, out of step with the old rhythm, restarts it instead of adding a second.
        host.RunFrames(1);
        // Frame 11 has just run, the second of the on-phase that began at frame 10. The old rhythm
        // would switch off at frame 13; the restarted one stays on through 12 and 13 and switches
        // off at 14, so a surviving old rhythm would show.
        blinker.Enabled = false;
        blinker.Enabled = true;
        Assert.Equal(rhythm, Record(host, beacon, rhythm.Length));
    }

    /// <summary>
    /// Steps one frame at a time and notes the target's own active flag after each, so entry 0 is
    /// the state after the next frame. It moves the host on, and a second call continues where the
    /// first ended.
    /// </summary>
    private static List<bool> Record(HeadlessHost host, SceneObject target, int frames)
    {
        var seen = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            seen.Add(target.ActiveSelf);
        }
        return seen;
    }

    [Fact]
    public void ABlinkerWithoutAnotherObjectToSwitchWarns()
    {
        using var host = new HeadlessHost();
        SceneObject holder = host.World.CreateObject("blinker");
        holder.SetActive(false);
        // The target is the blinker's own object, which must stay on while the log says why
        // nothing blinks.
        holder.AddComponent<Blinker>().target = holder;
        holder.SetActive(true);
        host.RunFrames(30);
        Assert.True(holder.ActiveSelf);
        Assert.True(host.World.Log.Contains("needs a target other than its own object"));
    }

    [Fact]
    public void ACaptionDrawsItsTextAtItsPlaceOrOverItsAnchor()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        host.Input.ScreenSize = new Vector2(1280, 720);
        SceneObject cam = w.CreateObject("camera");
        Camera camera = cam.AddComponent<Camera>();
        SceneObject box = w.CreateObject("box");
        box.Transform.Position = new Vector3(2, 0, 10);
        SceneObject holder = w.CreateObject("captions");
        holder.SetActive(false);
        Caption title = holder.AddComponent<Caption>();
        title.text = "Title";
        title.position = new Vector2(20, 16);
        Caption label = holder.AddComponent<Caption>();
        label.text = "+X";
        label.anchor = box;
        label.camera = camera;
        // Without an offset the label must land exactly on the box's projected position.
        label.anchorOffset = Vector3.Zero;
        holder.SetActive(true);
        host.RunFrames(2);
        IReadOnlyList<GuiCommand> commands = w.UI.Gui.Commands;
        // Two frames have run but there are only two commands, one per caption: the list holds the
        // latest frame's drawing, in the order the captions were added.
        Assert.Equal(2, commands.Count);
        Assert.Equal((20f, 16f, "Title"), (commands[0].Rect.X, commands[0].Rect.Y, commands[0].Text));
        Vector3 expected = camera.WorldToScreenPoint(box.Transform.Position, host.Input.ScreenSize);
        Assert.Equal("+X", commands[1].Text);
        Assert.Equal(expected.X, commands[1].Rect.X, 0.01f);
        // Screen points count Y from the bottom and GUI rectangles from the top, so Y is taken
        // from the height of 720.
        Assert.Equal(720f - expected.Y, commands[1].Rect.Y, 0.01f);
        // The expected value comes from the camera's own projection, so this fixed bound also
        // catches a projection that is itself mirrored; 640 is half the width.
        Assert.True(commands[1].Rect.X > 640f, "an object to the right of the camera is labelled on the right");
        // Now the box is behind the camera, so its label must go and only the title remain.
        box.Transform.Position = new Vector3(0, 0, -5);
        host.RunFrames(1);
        Assert.Single(w.UI.Gui.Commands);
    }
}
