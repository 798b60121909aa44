/*
 * Writes a physics.json into a level folder, then starts a host on it and reads the outcome from
 * the world's physics and log. The file has to exist before level.Host() is called, because the
 * assertions look at the world as soon as the host is returned.
 */
using Longhaul.Host.Physics;
using Longhaul.Host.Tests.Content;

namespace Longhaul.Host.Tests.Physics;

public class PhysicsSettingsTests
{
    [Fact]
    public void TheSettingsFileSetsGravityTriggersLayerNamesAndTheMatrix()
    {
        using var level = new LevelFolder();
        File.WriteAllText(Path.Combine(level.Root, "physics.json"), """
            { "gravity": [0, -3, 0], "queriesHitTriggers": false,
              "layers": { "30": "Settings test A", "31": "Settings test B" },
              "ignoreLayerCollisions": [["Settings test A", 31], [0, 30]] }
            """);
        using HeadlessHost host = level.Host();
        PhysicsWorld physics = host.World.Physics;
        Assert.Equal(new Vector3(0, -3, 0), physics.Gravity);
        Assert.False(physics.QueriesHitTriggers);
        Assert.Equal(30, Layers.NameToLayer("Settings test A"));
        // The file lists the pairs as (30, 31) and (0, 30); asking in the opposite order shows the
        // matrix is symmetric. The pair (31, 0) is not listed, so it stays unignored.
        Assert.True(physics.GetIgnoreLayerCollision(31, 30));
        Assert.True(physics.GetIgnoreLayerCollision(30, 0));
        Assert.False(physics.GetIgnoreLayerCollision(31, 0));
    }

    [Fact]
    public void ABadSettingsFileIsLoggedAndTheDefaultsStay()
    {
        using var level = new LevelFolder();
        File.WriteAllText(Path.Combine(level.Root, "physics.json"), """{ "ignoreLayerCollisions": [["Nobody's layer", 0]] }""");
        using HeadlessHost host = level.Host();
        Assert.True(host.World.Log.Contains("No layer is named 'Nobody's layer'"));
        Assert.Equal(new Vector3(0, -9.81f, 0), host.World.Physics.Gravity);
    }
}
