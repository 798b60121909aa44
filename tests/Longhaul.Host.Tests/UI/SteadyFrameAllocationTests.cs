/*
 * Measures that steady frames of input, UI and audio work allocate no managed memory. The test
 * builds a scene with several controls, a looping sound and a held drag, then calls each subsystem
 * itself in a loop instead of running host frames. Only the calling thread's allocations are
 * counted.
 */
using Longhaul.Host.Audio;
using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Input_pointer_events_canvas_drawing_and_mixing_allocate_nothing_frame_after_frame()
    {
        using var ui = new UiScene();
        ui.Add<Panel>("Hud", 0, 0, 400, 100);
        ui.Add<TextLabel>("Coins", 10, 10, 300, 40).Text = "Coins: 500";
        ui.Add<Button>("Refill", 500, 10, 200, 60);
        Slider slider = ui.Add<Slider>("Cutoff", 100, 300, 600, 20);
        slider.MinValue = 200f;
        slider.MaxValue = 10000f;
        PointerRecorder drag = ui.Add<Panel>("Pad", 800, 300, 400, 300).SceneObject.AddComponent<PointerRecorder>();
        // The recorder's own lists must not grow inside the measured frames.
        drag.Events.Capacity = drag.DragDeltas.Capacity = drag.DragFrames.Capacity = 1000;
        AudioMixer mixer = ui.World.CreateObject("Mixer").AddComponent<AudioMixer>();
        AudioSource source = ui.World.CreateObject("Street").AddComponent<AudioSource>();
        source.Clip = AudioClip.Parse(GeneratedSounds.StreetAmbience, null);
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Mixer = mixer;
        source.Play();
        ui.World.CreateObject("Camera").AddComponent<Rendering.Camera>();
        World world = ui.World;
        ui.Host.Input.MoveMouse(new Vector2(900, 400));
        ui.Host.RunFrames(1);
        ui.Host.Input.HoldMouse(0);
        ui.Host.Input.Hold(Key.D);

        long before = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // The first 100 frames are warm-up, so one-time costs such as compilation and growing
            // buffers fall before the starting count.
            if (frame == 100)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            // The position changes every frame, from 900 up to 949 and back, and stays inside the
            // pad so the drag goes on.
            ui.Host.Input.MoveMouse(new Vector2(900 + frame % 50, 400));
            world.Input.Sample(world.Time);
            world.UI.ProcessPointer();
            _ = world.Input.GetAxis("Horizontal") + world.Input.GetAxis("Mouse X");
            mixer.SetFloat("lowpass", 500f + frame);
            world.Audio.Update();
            world.UI.BuildCanvasCommands(new Vector2(1280, 720));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One move per frame gives at most 100 drags in the warm-up, so a higher count proves that
        // drags also happened while measuring.
        Assert.True(drag.DragDeltas.Count > 100);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
