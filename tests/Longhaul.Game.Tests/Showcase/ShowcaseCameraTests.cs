/*
 * Checks cameraControl in its two modes: orbiting a target outside the car, and looking from a
 * view point inside it. Tests place the camera with Orbit, feed it mouse movement through Drag and
 * read the transforms after some frames. In orbit the left button turns and the right one zooms;
 * inside, the left button shifts the view point, the right one turns it and the scroll wheel moves
 * it along Z.
 */
using Longhaul.Game.Showcase;
using Longhaul.Game.Tests.Support;

namespace Longhaul.Game.Tests.Showcase;

public class ShowcaseCameraTests
{
    private static cameraControl Orbit(ShowcaseRig rig, Vector3 placedEuler, float xSpeed = 4f, float ySpeed = 4f) =>
        rig.Add<cameraControl>("Orbit", c =>
        {
            c.Transform.LocalEulerAngles = placedEuler;
            c.xSpeed = xSpeed;
            c.ySpeed = ySpeed;
        });

    // "Mouse X" reads a tenth of the pixels moved this frame.
    private static void Drag(ShowcaseRig rig, int button, Vector2 pixels)
    {
        // The button is held for exactly the one frame in which the mouse moves, so each call
        // gives one step of input and later frames show only the smoothing.
        rig.Host.Input.HoldMouse(button);
        rig.Host.Input.MoveMouse(rig.Host.Input.MousePosition + pixels);
        rig.Frames(1);
        rig.Host.Input.HoldMouse(button, false);
    }

    [Fact]
    public void Orbit_yaw_follows_the_mouse_smoothly_without_overshoot()
    {
        using var rig = new ShowcaseRig();
        cameraControl camera = Orbit(rig, Vector3.Zero);
        rig.Frames(1);
        Drag(rig, 0, new Vector2(10f, 0f));          // one axis unit: 4 degrees
        float yaw = 0f, highest = 0f;
        for (int frame = 0; frame < 54; frame++)
        {
            rig.Frames(1);
            yaw = MathUtil.WrapAngle180(camera.Transform.EulerAngles.Y);
            highest = MathF.Max(highest, yaw);
            // Counting the frame inside Drag, index 16 is 18 frames after the movement, which is
            // 0.3 s at 60 frames per second.
            if (frame == 16)
            {
                Assert.InRange(yaw, 0.5f * 4f, 0.7f * 4f);    // about 60 % after one smoothing time
            }
        }
        Assert.InRange(yaw, 0.97f * 4f, 4f);                // about 98 % after three
        Assert.True(highest <= 4f + 1e-3f, "no overshoot");
    }

    [Fact]
    public void Orbit_pitch_is_clamped_at_once_and_zoom_has_no_lower_bound()
    {
        using var rig = new ShowcaseRig();
        cameraControl camera = Orbit(rig, new Vector3(350f, 0f, 0f), ySpeed: 100f);
        // 200 frames are over 3 s, or about eleven smoothing times, so the view has settled on the
        // limit to within the tested tenth of a degree.
        rig.Frames(200);
        Assert.Equal(80f, camera.Transform.EulerAngles.X, 1);   // a placed pitch reported as 350 clamps to the top limit
        Drag(rig, 1, new Vector2(0f, -40f));                     // -4 axis units x zoom 10 = 40 m nearer than 5 m
        rig.Frames(1);
        Vector3 toCamera = camera.Transform.Position - camera.target;
        // The distance goes from 5 to 5 − 40 = −35, and Length gives its size without the sign.
        // The next check finds the sign: at a positive distance the camera looks towards the
        // target, so this dot product would be negative.
        Assert.Equal(35f, toCamera.Length(), 1);
        Assert.True(Vector3.Dot(toCamera, camera.Transform.Forward) > 0f, "a negative distance puts the camera beyond the target");
    }

    [Fact]
    public void A_held_slider_freezes_both_modes_and_the_smoothing()
    {
        using var rig = new ShowcaseRig();
        cameraControl camera = Orbit(rig, new Vector3(20f, 90f, 0f));
        // Three frames are far less than one smoothing time, so the slider is pulled before any
        // easing under way could have finished.
        rig.Frames(3);
        Quaternion before = camera.Transform.Rotation;
        camera.PullSlider(true);
        Drag(rig, 0, new Vector2(30f, 30f));
        rig.Frames(30);
        Assert.Equal(before, camera.Transform.Rotation);
        // Switching inside while the slider is held must not move the view either, although no
        // view point has been set with SetCam.
        camera.SetInside(true);
        rig.Frames(2);
        Assert.Equal(before, camera.Transform.Rotation);
    }

    [Fact]
    public void Inside_the_view_point_stays_in_its_box_and_turns_within_limits()
    {
        using var rig = new ShowcaseRig();
        Transform car = rig.World.CreateObject("Car").Transform;
        Transform view = rig.World.CreateObject("Interior", car).Transform;
        view.LocalPosition = new Vector3(0f, 1.75f, 0f);
        cameraControl camera = Orbit(rig, Vector3.Zero, 50f, 50f);
        camera.SetCam(view);
        camera.SetInside(true);
        rig.Frames(1);
        // 100 pixels are 10 axis units, and at a speed of 50 this goes far beyond the limits. The
        // test therefore reads the edges of the box, not the movement.
        Drag(rig, 0, new Vector2(-100f, -100f));                 // moves against the mouse: right and up, far past the box
        Assert.Equal(0.5f, view.LocalPosition.X, 4);
        Assert.Equal(1.95f, view.LocalPosition.Y, 4);
        Drag(rig, 1, new Vector2(100f, -100f));
        // The limits are 50° of pitch and 90° of yaw. Both angles are wrapped because the host may
        // report them as 0 to 360, and roll is left out of the comparison.
        Assert.Equal(new Vector3(50f, 90f, 0f), new Vector3(MathUtil.WrapAngle180(view.LocalEulerAngles.X),
            MathUtil.WrapAngle180(view.LocalEulerAngles.Y), 0f), new VectorTolerance(0.01f));
        rig.Host.Input.Scroll = 5f;
        rig.Frames(1);
        // The scroll lasts one frame only. The 30 frames after it let the remaining drift carry
        // the view point up to its Z limit of 0.023.
        rig.Host.Input.Scroll = 0f;
        rig.Frames(30);
        Assert.Equal(0.023f, view.LocalPosition.Z, 4);
        Assert.Equal(view.Position, camera.Transform.Position);
        Drag(rig, 2, new Vector2(40f, 40f));                      // no button of its own: nothing but the drift
        Assert.Equal(0.5f, view.LocalPosition.X, 4);
    }
}
