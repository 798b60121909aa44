using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

/// <summary>A headless world stepping once per frame, with builders for the bodies the physics tests need.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(bool multiThreaded = false)
    {
        Host = new HeadlessHost(frameSeconds: 0.02f, multiThreadedPhysics: multiThreaded);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float size = 200f)
    {
        SceneObject so = World.CreateObject("Ground");
        so.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        BoxCollider box = so.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public RigidBody Body(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true)
    {
        SceneObject so = World.CreateObject(name);
        so.Transform.Position = position;
        so.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        RigidBody rb = so.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public T Static<T>(string name, Vector3 position) where T : Collider, new()
    {
        SceneObject so = World.CreateObject(name);
        so.Transform.Position = position;
        return so.AddComponent<T>();
    }

    public void Dispose() => Host.Dispose();
}
