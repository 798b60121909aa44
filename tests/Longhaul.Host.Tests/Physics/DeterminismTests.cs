/*
 * Checks that the simulation is deterministic, by running one crowded scene several times and
 * comparing hashes of the final state. `Run` builds everything anew each time, so nothing carries
 * over between runs.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes and balls dropped through a volume onto a ground, hashed after four seconds.</summary>
    private static ulong Run(bool multiThreaded)
    {
        using var scene = new PhysicsScene(multiThreaded);
        scene.Ground();
        BoxCollider zone = scene.Static<BoxCollider>("Zone", new Vector3(0, 2, 0));
        zone.IsTrigger = true;
        zone.Size = new Vector3(3, 2, 3);
        for (int i = 0; i < 60; i++)
        {
            // Positions come from the index alone, never from random numbers: four columns, three
            // rows and heights from 1 to 36.4.
            var p = new Vector3((i % 4) * 0.7f - 1f, 1f + i * 0.6f, (i % 3) * 0.6f - 0.6f);
            RigidBody rb = scene.Body("Box " + i, p, size: new Vector3(0.6f, 0.5f, 0.7f));
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            if (i % 5 == 0)
            {
                // Every fifth body, 12 of the 60, also gets a sphere and so has two colliders.
                rb.SceneObject.AddComponent<SphereCollider>().Center = new Vector3(0, 0.4f, 0);
            }
        }
        scene.Step(200);
        return scene.Physics.ComputeStateHash();
    }

    [Fact]
    public void TheSameSceneGivesTheSameStateEveryRunAndOnAnyNumberOfThreads()
    {
        ulong first = Run(multiThreaded: false);
        Assert.Equal(first, Run(multiThreaded: false));
        Assert.Equal(first, Run(multiThreaded: true));
    }
}
