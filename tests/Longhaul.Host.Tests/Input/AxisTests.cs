/*
 * Drives the input state through a headless host and checks what game code reads from axes, keys,
 * buttons and touches. Each test sets the simulated devices on `host.Input`, runs frames so that
 * the world samples them, and then reads `host.World.Input`. The order matters, because edges and
 * mouse movement belong to the frame just run and are gone or changed after the next one. Smoothed
 * values depend on how many frames were run, at 60 a second.
 */
using Longhaul.Host.Input;

namespace Longhaul.Host.Tests.Input;

public sealed class AxisTests
{
    /// <summary>
    /// Steps of "keys:frames" at 60 frames a second ("-" holds nothing); the axis rises and falls 3 units a second
    /// and snaps through 0 when the direction reverses.
    /// </summary>
    [Theory]
    [InlineData("D:10", 0.5f)]
    [InlineData("D:30", 1f)]
    [InlineData("RightArrow:10", 0.5f)]
    [InlineData("A:10", -0.5f)]
    [InlineData("D:10,-:5", 0.25f)]
    [InlineData("D:10,-:30", 0f)]
    [InlineData("D:30,A:1", -0.05f)]
    [InlineData("A:30,D:2", 0.1f)]
    [InlineData("D:10,D+A:5", 0.25f)]
    public void Horizontal_rises_falls_and_snaps_through_zero_on_reversal(string steps, float expected)
    {
        // At 3 units a second one frame moves the axis by 0.05. "D:10,-:5" climbs to 0.5 and falls
        // back by 0.25. "D:30,A:1" would reach 1.5 but stops at 1, then drops to 0 on reversal and
        // moves one frame to -0.05. "D:10,D+A:5" gives 0.25, because opposite keys cancel and the
        // axis falls as if none were held.
        using var host = new HeadlessHost();
        foreach (string step in steps.Split(','))
        {
            string[] parts = step.Split(':');
            // Keys stay held until released, so each step clears the previous one's keys before it
            // holds its own.
            host.Input.ReleaseAll();
            foreach (string key in parts[0].Split('+'))
            {
                if (key != "-")
                {
                    host.Input.Hold(Enum.Parse<Key>(key));
                }
            }
            host.RunFrames(int.Parse(parts[1]));
        }

        Assert.Equal(expected, host.World.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Raw_axes_jump_to_the_keys_and_mouse_axes_read_this_frames_movement()
    {
        using var host = new HeadlessHost();
        host.Input.Hold(Key.S);
        host.Input.MoveMouse(new Vector2(30, -12));
        host.Input.Scroll = 2;
        host.RunFrames(1);
        InputState input = host.World.Input;

        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
        // The raw axis is at -1 at once, while the smoothed one has moved a single frame: 3 / 60 =
        // 0.05.
        Assert.Equal(-0.05f, input.GetAxis("Vertical"), 4);
        // Mouse axes are scaled by 0.1 and not smoothed: 30 reads as 3, -12 as -1.2 and a scroll
        // of 2 as 0.2.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1.2f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);

        // With no new movement the mouse axis falls straight to 0 in the next frame.
        host.RunFrames(1);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    /// <summary>The keys' direction comes at once, without the glide, and apart from the stick's value.</summary>
    [Theory]
    [InlineData("D", 0f, 1f, 0f)]
    [InlineData("A", -0.595f, -1f, -0.5f)]
    [InlineData("A+D", 0f, 0f, 0f)]
    [InlineData("-", 1f, 0f, 1f)]
    public void An_axis_reports_its_keys_and_its_analogue_part_apart(string keys, float stick, float expectedKeys, float expectedAnalog)
    {
        using var host = new HeadlessHost();
        foreach (string key in keys.Split('+'))
        {
            if (key != "-")
            {
                host.Input.Hold(Enum.Parse<Key>(key));
            }
        }
        // In the "A" case the stick is pushed as well, and the two readings stay apart: -1 from
        // the key and -0.5 from the stick. Holding A and D together cancels to 0.
        host.Input.LeftStick = new Vector2(stick, 0);
        host.RunFrames(1);
        Assert.Equal(expectedKeys, host.World.Input.GetAxisKeys("Horizontal"));
        Assert.Equal(expectedAnalog, host.World.Input.GetAxisAnalog("Horizontal"), 3);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.595f, -0.5f)]
    public void The_left_stick_drives_horizontal_outside_its_dead_zone(float stick, float expected)
    {
        using var host = new HeadlessHost();
        host.Input.LeftStick = new Vector2(stick, 0);
        host.RunFrames(1);
        // What lies beyond the dead zone is stretched to the full range, so 0.1 reads 0 and 0.595
        // reads 0.5, yet 1 still reads 1.
        Assert.Equal(expected, host.World.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void An_axis_the_map_lacks_reads_zero_and_is_reported_once()
    {
        using var host = new HeadlessHost();
        host.RunFrames(1);
        Assert.Equal(0f, host.World.Input.GetAxis("Throttle"));
        // The repeated read is what shows that the log entry is written once and not at every
        // read.
        Assert.Equal(0f, host.World.Input.GetAxis("Throttle"));
        Assert.Single(host.World.Log.Recent, e => e.Message.Contains("no axis named 'Throttle'"));
    }

    [Fact]
    public void Keys_buttons_and_the_mouse_standing_in_for_a_finger_report_their_edges()
    {
        using var host = new HeadlessHost();
        InputState input = host.World.Input;
        host.Input.Tap(Key.Space);
        host.Input.HoldGamepad(PadButton.South);
        host.Input.MoveMouse(new Vector2(40, 50));
        host.Input.HoldMouse(0);
        host.RunFrames(1);
        // A tap goes down and up within one frame, so both edges are true together.
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKeyUp(Key.Space) && input.GetButtonDown("Jump"));
        Assert.True(input.GetGamepadButtonDown(PadButton.South));
        // The touch begins with a zero delta although the mouse was moved to this position in the
        // same frame.
        Assert.Equal(new Touch(0, new Vector2(40, 50), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));

        host.Input.MoveMouse(new Vector2(45, 50));
        host.RunFrames(1);
        // The tap of Space is over, but the pad's South button still holds "Jump", so the button
        // is down without a new press edge.
        Assert.True(input.GetButton("Jump") && !input.GetButtonDown("Jump"));
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), input.GetTouch(0).DeltaPosition);

        host.Input.HoldGamepad(PadButton.South, false);
        host.Input.HoldMouse(0, false);
        host.RunFrames(1);
        Assert.True(input.GetButtonUp("Jump"));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The ended touch can be read for one frame, and only the next frame brings the count to
        // 0.
        host.RunFrames(1);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void The_jump_of_the_cursor_when_it_is_locked_or_freed_is_not_mouse_movement()
    {
        using var host = new HeadlessHost();
        host.World.Input.CursorLocked = true;
        // This delta arrives in the frame in which the lock takes effect and must be dropped. The
        // 10 units of the following frame count as usual and read as 1.
        host.Input.MouseDelta = new Vector2(400, 300);
        host.RunFrames(1);
        Assert.Equal(0f, host.World.Input.GetAxis("Mouse X"));

        host.Input.MouseDelta = new Vector2(10, 0);
        host.RunFrames(1);
        Assert.Equal(1f, host.World.Input.GetAxis("Mouse X"), 4);
    }
}
