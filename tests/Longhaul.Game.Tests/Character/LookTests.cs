/*
 * Checks how look input becomes a heading and a pitch, first on the bare LookAngles arithmetic,
 * then through a walking player in a CharacterScene. The scene tests run two frames before they
 * set the scripted mouse, stick or key, then run on and read the player's Look, its camera, its
 * forward or its velocity. Headings run in degrees from +Z towards +X and wrap at 360; a positive
 * pitch looks down.
 */
using Longhaul.Host.Input;
using Longhaul.Packages.Character;

namespace Longhaul.Game.Tests.Character;

/// <summary>Mouse and stick look: which way each turns the eyes and the body, the pitch limits, and when the mouse does nothing.</summary>
public class LookTests
{
    /// <summary>
    /// 350 + 20 = 370 wraps to 10, 70 + 30 = 100 is cut to 80, and 765 loses two full turns to
    /// leave 45. In the last row a turn that is not a finite number leaves its angle as it was.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Turns => new()
    {
        // yaw, pitch before; yaw, pitch turn; yaw, pitch after
        { 0f, 0f, 20f, 10f, 20f, 10f },
        { 350f, 0f, 20f, 0f, 10f, 0f },
        { 10f, 0f, -20f, 0f, 350f, 0f },
        { 0f, 70f, 0f, 30f, 0f, 80f },
        { 0f, -70f, 0f, -30f, 0f, -80f },
        { 0f, 0f, 720f + 45f, 0f, 45f, 0f },
        { 30f, 20f, float.NaN, float.PositiveInfinity, 30f, 20f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TurnsWrapTheHeadingAndKeepThePitchWithinItsLimits(float yaw, float pitch, float dYaw, float dPitch, float yawAfter, float pitchAfter)
    {
        LookAngles turned = new LookAngles(yaw, pitch).Turned(dYaw, dPitch, -80f, 80f);

        Assert.Equal(yawAfter, turned.Yaw, 1e-3f);
        Assert.Equal(pitchAfter, turned.Pitch, 1e-3f);
    }

    /// <summary>
    /// 100 pixels make 100 * 0.1 * 2 = 20 degrees. Moving down by 5000 asks for 1000 degrees of
    /// pitch and stops at 80.
    /// </summary>
    public static TheoryData<Vector2, float, float> MouseMoves => new()
    {
        // mouse pixels (x right, y up); yaw and pitch after, from level and facing +Z, at 2 degrees per axis unit of 0.1 per pixel
        { new Vector2(100f, 0f), 20f, 0f },
        { new Vector2(-50f, 0f), 350f, 0f },
        { new Vector2(0f, 100f), 0f, -20f },
        { new Vector2(0f, -5000f), 0f, 80f },
    };

    [Theory]
    [MemberData(nameof(MouseMoves))]
    public void TheLockedMouseTurnsTheEyesAndTheBodyFollowsTheHeading(Vector2 mouse, float yaw, float pitch)
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(2);
        Assert.True(scene.World.Input.IsCursorLocked);
        scene.Host.Input.MouseDelta = mouse;
        scene.Host.RunFrames(1);

        Assert.Equal(yaw, player.Look.Yaw, 1e-3f);
        Assert.Equal(pitch, player.Look.Pitch, 1e-3f);
        Vector3 eyes = player.Camera!.Transform.Forward;
        Assert.Equal(-MathF.Sin(pitch * MathUtil.Deg2Rad), eyes.Y, 1e-3f);
        scene.Host.RunFrames(3);
        // The body is compared three frames later with the yaw of a single mouse move, so the
        // scripted delta must not be applied again. DeltaAngle keeps 359.99 and 0 close together.
        Assert.Equal(0f, MathUtil.DeltaAngle(yaw, LookAngles.Facing(player.Transform.Forward).Yaw), 0.01f);
        Assert.Equal(1f, player.Transform.Up.Y, 1e-4f);
    }

    [Fact]
    public void AFreeCursorDoesNotLookButTheRightStickDoes()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(2);
        scene.World.Input.CursorLocked = false;
        scene.Host.Input.MouseDelta = new Vector2(300f, 200f);
        scene.Host.RunFrames(1);
        Assert.Equal(new LookAngles(0f, 0f), player.Look);

        scene.Host.Input.GamepadConnected = true;
        scene.Host.Input.RightStick = new Vector2(1f, 0f);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(player.stickLookSpeed * 0.5f, player.Look.Yaw, 1f);
    }

    [Fact]
    public void WalkingGoesWhereTheHeadingPointsAfterATurn()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(2);
        // -450 pixels turn by -90 degrees, which wraps to a heading of 270.
        scene.Host.Input.MouseDelta = new Vector2(-450f, 0f);
        scene.Host.RunFrames(1);
        scene.Host.Input.Hold(Key.W);
        scene.Host.RunSeconds(2f);

        Assert.Equal(270f, LookAngles.Facing(player.Body!.Velocity).Yaw, 0.5f);
    }
}
