/*
 * Checks physics components that come from level files. The first test feeds in single bad values
 * and expects loading to fail with the JSON path of the field. The second loads the demo scene,
 * lets it run for six seconds and checks that its door, wheels and car have settled and that the
 * debug view draws them.
 */
using Longhaul.Host.Content;
using Longhaul.Host.Physics;
using Longhaul.Host.Tests.Content;

namespace Longhaul.Host.Tests.Physics;

public class LevelPhysicsTests
{
    /// <summary>
    /// One object with one component, so every error path starts with `$.objects[0].components[0]`.
    /// </summary>
    private static string Crate(string component) => $$"""
        { "objects": [ { "name": "Crate", "components": [ {{component}} ] } ] }
        """;

    [Theory]
    [InlineData("""{ "BoxCollider": { "Size": [1, 0, 1] } }""", "BoxCollider.Size[1]: expected a number greater than 0")]
    [InlineData("""{ "BoxCollider": { "Size": [1, -2, 1] } }""", "BoxCollider.Size[1]")]
    [InlineData("""{ "SphereCollider": { "Radius": 0 } }""", "SphereCollider.Radius: expected a number greater than 0")]
    [InlineData("""{ "CapsuleCollider": { "Height": -1 } }""", "CapsuleCollider.Height")]
    [InlineData("""{ "RigidBody": { "Mass": 0 } }""", "RigidBody.Mass: expected a number greater than 0")]
    [InlineData("""{ "RigidBody": { "Mass": -5 } }""", "RigidBody.Mass")]
    [InlineData("""{ "RigidBody": { "Drag": "NaN" } }""", "RigidBody.Drag: expected a finite number")]
    [InlineData("""{ "WheelCollider": { "Radius": 0 } }""", "WheelCollider.Radius")]
    [InlineData("""{ "BoxCollider": { "Center": [0, "NaN", 0] } }""", "BoxCollider.Center[1]: expected a finite number")]
    public void BadPhysicsValuesInALevelFileAreLoadErrorsNamingTheObjectAndField(string component, string expected)
    {
        using var level = new LevelFolder();
        level.Scene("bad", Crate(component));
        SceneLoadException e = level.LoadFails("bad");
        // For a vector the path ends in the index of the bad number: a zero in the middle of
        // "Size" is reported at `[1]`.
        Assert.Contains("$.objects[0].components[0]." + expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDemoSceneRunsWithItsDoorCarAndRamp()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        // The scene's last load error is passed as the assertion message, so a failed load says
        // why.
        Assert.True(host.LoadScene("physics_demo"), host.World.Scenes.LastError);
        // At 0.02 s a frame this is 300 frames, after which the door must stand within 2 degrees
        // of 90 and the car must be almost still.
        host.RunSeconds(6f);
        Assert.DoesNotContain(host.World.Log.Recent, e => e.Level == LogLevel.Error);
        HingeJoint door = host.World.FindFirst<HingeJoint>()!;
        Assert.InRange(door.Angle, 88f, 92f);
        Assert.All(host.World.FindAll<WheelCollider>(), w => Assert.True(w.IsGrounded));
        RigidBody car = host.World.FindByPath("/Car")!.GetComponent<RigidBody>()!;
        Assert.True(car.Velocity.Length() < 0.05f);
        // The debug lines are built by this call from the state at that moment, so it comes after
        // the run.
        IReadOnlyList<DebugLine> lines = host.World.Physics.DebugView.Update();
        Assert.Contains(lines, l => l.Color == PhysicsDebugView.WheelColor);
        Assert.Contains(lines, l => l.Color == PhysicsDebugView.OverlapColor);
        Assert.Contains(lines, l => l.Color == PhysicsDebugView.StaticColor);
    }
}
