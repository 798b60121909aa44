/*
 * Drives a carControl through its setters and fields, advances the rig's clock frame by frame, and
 * reads the results back from the lamps, the turn intensities and the Animator. Each test builds
 * its own Car, so no blink phase or broken flag carries over to the next. The frame counts rest on
 * 60 frames per second: 6 frames are the 0.1 s fade and 24 frames the 0.4 s dark half of a blink.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Animation;

namespace Longhaul.Game.Tests.Showcase;

public class CarBodyControlTests
{
    private sealed class Car : IDisposable
    {
        public Car()
        {
            // The Rig initializer runs before this constructor body, so the rig already exists
            // here. The body must be added before the lamps, because they are parented to its
            // transform.
            Body = Rig.Add<carControl>("Car", c =>
            {
                c.SceneObject.AddComponent<Animator>().Parameters =
                    [.. new[] { "leftDoor", "rightDoor", "backDoor", "hood" }.Select(n => new AnimatorParameter { Name = n, Type = AnimatorParameterType.Bool })];
            });
            Head = Rig.Lamp("Head L", Body.Transform);
            Left = Rig.Lamp("Signal L", Body.Transform);
            Right = Rig.Lamp("Signal R", Body.Transform);
            // Only these three references are set. The right headlight stays empty on purpose,
            // since the last test counts the log line that its absence causes.
            Body.leftHeadlight = Head;
            Body.turnSignalBackLeft = Left;
            Body.turnSignalBackRight = Right;
        }

        public ShowcaseRig Rig { get; } = new();

        public carControl Body { get; }

        public lights Head { get; }

        public lights Left { get; }

        public lights Right { get; }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_lamp_group_ramps_fully_on_in_six_frames_and_off_again()
    {
        using var car = new Car();
        car.Body.SetHeadLight(true);
        car.Rig.Frames(1);
        Assert.Equal(1f / 6f, car.Head.lightIntensity, 4);
        car.Rig.Frames(5);
        Assert.Equal(1f, car.Head.lightIntensity, 4);
        car.Body.SetHeadLight(false);
        car.Rig.Frames(6);
        Assert.Equal(0f, car.Head.lightIntensity, 4);
    }

    [Fact]
    public void Left_signal_from_rest_is_dark_for_0_4_s_then_lit_until_just_past_0_8_s_and_repeats()
    {
        using var car = new Car();
        car.Body.SetTurnSelect(2);
        var left = new List<float>();
        var right = new List<float>();
        // Index n holds the value after n + 1 frames, so left[47] is 48 frames, or 0.8 s, and
        // left[85] is 86 frames, about 1.43 s, inside the lit half of the second period.
        for (int frame = 0; frame < 100; frame++)
        {
            car.Rig.Frames(1);
            left.Add(car.Body.leftTurnIntensity);
            right.Add(car.Body.rightTurnIntensity);
        }
        Assert.All(left.Take(23), v => Assert.Equal(0f, v));      // to 0.4 s
        Assert.Equal(1f, left[30], 4);                            // 0.52 s: faded up within 0.1 s
        Assert.Equal(1f, left[47], 4);                            // 0.8 s, still lit
        Assert.True(left[55] < 0.5f, "dark again after the period ends");
        Assert.Equal(1f, left[85], 4);                            // the second period lights again
        Assert.All(right, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Hazard_lights_both_sides_and_a_switch_to_left_carries_the_phase_while_the_right_fades_out()
    {
        using var car = new Car();
        car.Body.SetTurnSelect(1);
        car.Rig.Frames(33);                                        // 0.55 s: both lit
        Assert.Equal(1f, car.Body.leftTurnIntensity, 4);
        Assert.Equal(1f, car.Body.rightTurnIntensity, 4);
        car.Body.SetTurnSelect(2);
        // Six frames are just enough for the right side to fade from 1 to 0. The left has reached
        // 39 frames, or 0.65 s, which is lit only if the phase was carried over; a restart would
        // be dark here.
        car.Rig.Frames(6);
        Assert.Equal(1f, car.Body.leftTurnIntensity, 4);          // still in the lit half, no dark restart
        Assert.Equal(0f, car.Body.rightTurnIntensity, 4);
        car.Body.SetTurnSelect(0);
        car.Rig.Frames(1);
        car.Body.SetTurnSelect(2);
        // With 23 frames, about 0.38 s, the left is still inside the dark 0.4 s. A phase kept
        // across mode 0 would not reliably be dark at this point.
        car.Rig.Frames(23);
        Assert.Equal(0f, car.Body.leftTurnIntensity, 4);          // after off, the dark 0.4 s again
    }

    [Theory]
    [InlineData(true)]  // 7 as the first call: nothing runs
    [InlineData(false)] // 7 while the right side blinks: it goes on
    public void An_unknown_mode_keeps_the_one_that_runs(bool first)
    {
        using var car = new Car();
        if (!first)
        {
            car.Body.SetTurnSelect(3);
            car.Rig.Frames(1);
        }
        car.Body.SetTurnSelect(7);
        // With the one frame above, the right side has run 41 frames, about 0.68 s, so it is in
        // its lit half if mode 7 left it running.
        car.Rig.Frames(40);
        Assert.Equal(first ? 0f : 1f, car.Body.rightTurnIntensity, 4);
        Assert.Equal(0f, car.Body.leftTurnIntensity);
    }

    [Fact]
    public void Breaking_writes_the_lamps_flags_doors_reach_the_animator_and_empty_references_only_log()
    {
        using var car = new Car();
        car.Body.LeftHeadLightDestroy(true);
        car.Body.FrontLeftTurnSignalDestroy(true);
        car.Body.RightHeadLightDestroy(true);
        car.Body.leftDoorOpen = true;
        car.Body.hoodOpen = true;
        // The door fields are plain values, so frames must run before the Animator can show them.
        // Three frames also show that the missing headlight is logged once and not per frame.
        car.Rig.Frames(3);
        Assert.True(car.Head.destroy);
        Animator anim = car.Body.GetComponent<Animator>()!;
        Assert.True(anim.GetBool("leftDoor"));
        Assert.True(anim.GetBool("hood"));
        Assert.False(anim.GetBool("rightDoor"));
        Assert.Equal(1, car.Rig.LogLines("'rightHeadlight' is not set"));
    }
}
