/*
 * Measures the walking player's body on flat ground by holding or tapping scripted keys, running
 * the host and reading where the feet went. Each test builds its own CharacterScene, and those
 * that measure movement or a blow first let the body settle or get up to speed. Distances and
 * headings come from positions over time, so they test the motion itself and not only the speed
 * the player reports.
 */
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Packages.Character;

namespace Longhaul.Game.Tests.Character;

/// <summary>The capsule body on flat ground: walking and running speeds and directions, jumping, staying upright.</summary>
public class WalkingTests
{
    /// <summary>
    /// Keys are relative to the facing: A at yaw 90 moves along 90 - 90 = 0. W and D together still
    /// give 1.5, not 1.5 * 1.41 = 2.12, so the diagonal is no faster.
    /// </summary>
    public static TheoryData<Key[], float, float, float> Moves => new()
    {
        // keys held, yaw the player faces, expected speed, expected compass heading of the motion
        { [Key.W], 0f, 1.5f, 0f },
        { [Key.W, Key.LeftShift], 0f, 4f, 0f },
        { [Key.S], 0f, 1.5f, 180f },
        { [Key.D], 0f, 1.5f, 90f },
        { [Key.A], 90f, 1.5f, 0f },
        { [Key.W, Key.D], 0f, 1.5f, 45f },
        { [Key.UpArrow, Key.RightShift], 90f, 4f, 90f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void WalksAndRunsAtItsSpeedsWhereTheKeysPoint(Key[] keys, float yaw, float speed, float heading)
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero, yaw);
        scene.Host.RunSeconds(0.5f);
        foreach (Key k in keys)
        {
            scene.Host.Input.Hold(k);
        }
        // One second with the keys down gets past the start. Only the next two seconds are
        // measured, which is why the distance is divided by 2.
        scene.Host.RunSeconds(1f);
        Vector3 from = player.FeetPosition;
        scene.Host.RunSeconds(2f);
        Vector3 travelled = player.FeetPosition - from;

        Assert.Equal(speed, new Vector2(travelled.X, travelled.Z).Length() / 2f, 0.02f);
        // Comparing through DeltaAngle lets a heading of 359.9 pass as 0.1 away from 0.
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, LookAngles.Facing(travelled).Yaw), 1f);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.FeetPosition.Y, 0.03f);
    }

    [Fact]
    public void StopsWhenTheKeysAreLetGo()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.Input.Hold(Key.W);
        scene.Host.Input.Hold(Key.LeftShift);
        scene.Host.RunSeconds(1f);
        scene.Host.Input.ReleaseAll();
        scene.Host.RunSeconds(0.5f);
        Vector3 stopped = player.FeetPosition;
        scene.Host.RunSeconds(1f);

        Assert.Equal(0f, player.GroundSpeed, 0.01f);
        // GroundSpeed alone would miss a slow drift, so the feet must also stay within 0.01 for a
        // whole second.
        Assert.Equal(0f, Vector3.Distance(stopped, player.FeetPosition), 0.01f);
    }

    [Fact]
    public void JumpsToItsHeightOnceAndLandsAgain()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunSeconds(0.5f);
        // The height is counted from where the feet really rest, which may be slightly off zero.
        float rest = player.FeetPosition.Y;
        scene.Host.Input.Tap(Key.Space);
        float highest = rest;
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 15)
            {
                // Asked again in the air: no second jump.
                scene.Host.Input.Tap(Key.Space);
            }
            scene.Host.RunFrames(1);
            // The peak is tracked on every frame. A second jump in the air would raise it past
            // jumpHeight, so the one comparison after the loop checks both the height and the
            // single jump.
            highest = MathF.Max(highest, player.FeetPosition.Y);
        }

        Assert.Equal(player.jumpHeight, highest - rest, 0.02f);
        Assert.True(player.IsGrounded);
        Assert.Equal(rest, player.FeetPosition.Y, 0.01f);
    }

    [Fact]
    public void StaysUprightWhenStruckHigh()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunSeconds(0.5f);
        RigidBody body = player.Body!;
        // Pushed sideways 1.7 units above the feet and not through its middle, a body free to
        // rotate would tip over. Sliding is allowed; only the tilt and the footing are checked.
        body.AddForceAtPosition(new Vector3(300f, 0f, 0f), player.FeetPosition + Vector3.UnitY * 1.7f, ForceMode.Impulse);
        scene.Host.RunSeconds(2f);

        Assert.Equal(1f, player.Transform.Up.Y, 1e-3f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void CarriesThePlayerTagACapsuleBodyAndChildEyes()
    {
        using var scene = new CharacterScene();
        WalkingPlayer player = scene.Player(Vector3.Zero);
        scene.Host.RunFrames(1);

        Assert.Same(player.SceneObject, scene.World.FindWithTag(WalkingPlayer.PlayerTag));
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        // The mask lets other constraints be set as well, but requires all the rotation bits.
        Assert.Equal(RigidBodyConstraints.FreezeRotation, player.Body!.Constraints & RigidBodyConstraints.FreezeRotation);
        Assert.Same(player.Transform, player.Camera!.Transform.Parent);
        Assert.Equal(player.eyeHeight, player.Camera.Transform.Position.Y - player.FeetPosition.Y, 1e-4f);
    }
}
