using Longhaul.Game.Crane;
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Crane;

/// <summary>
/// A crane as a level lays one out, in 0.02 s frames: a cab volume, a boom 14 m up looking down with the camera and
/// its grabber (cargo layer 8, reaching 14 m, holding 8 m below), the crane canvas with four hold buttons, the walking player and its canvas, and an
/// exit point beside the cab.
/// </summary>
internal sealed class CraneRig : IDisposable
{
    public const int CargoLayer = 8;

    public CraneRig()
    {
        Host = new HeadlessHost(frameSeconds: 0.02f);
        World world = Host.World;
        SceneObject cab = world.CreateObject("Cab");
        cab.AddComponent<BoxCollider>().IsTrigger = true;
        SceneObject boom = world.CreateObject("Boom");
        boom.Transform.SetPositionAndRotation(new Vector3(0f, 14f, 0f), MathUtil.Euler(90f, 0f, 0f));
        Camera = world.CreateObject("Crane Camera", boom.Transform);
        Tether = Camera.Add(new Tether { m_collisionMask = 1 << CargoLayer, m_grabMaxDistance = 14f, targetDistance = 8f });
        Camera.SetActive(false);
        Canvas = world.CreateObject("Crane Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.SetActive(false);
        Player = world.CreateObject("Walking Player");
        Player.Tag = "Player";
        Player.Transform.Position = new Vector3(5f, 0f, 5f);
        Player.Add(new RigidBody { UseGravity = false });
        PlayerCollider = Player.AddProbe();
        OnFootCanvas = world.CreateObject("On-foot Canvas");
        SceneObject exit = world.CreateObject("Exit");
        exit.Transform.SetPositionAndRotation(new Vector3(-6f, 0f, 2f), MathUtil.Euler(0f, 180f, 0f));
        Crane = cab.Add(new ZQ_CraneController
        {
            camera = Camera,
            UICanvas = Canvas,
            characterUICanvas = OnFootCanvas,
            left = Hold("Left"),
            right = Hold("Right"),
            up = Hold("Up"),
            down = Hold("Down"),
            getOutPos = exit.Transform,
        });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ZQ_CraneController Crane { get; }

    public SceneObject Camera { get; }

    public Tether Tether { get; }

    public SceneObject Canvas { get; }

    public SceneObject Player { get; }

    public Collider PlayerCollider { get; }

    public SceneObject OnFootCanvas { get; }

    public void Enter() => Hooks.VolumeEnter(Crane, PlayerCollider);

    /// <summary>A crate on the cargo layer on the ground straight below the boom.</summary>
    public RigidBody Crate(float mass)
    {
        SceneObject crate = World.CreateObject("Crate");
        crate.Layer = CargoLayer;
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        return crate.Add(new RigidBody { Mass = mass });
    }

    private ZQ_UICraneController Hold(string name)
    {
        SceneObject so = World.CreateObject(name, Canvas.Transform);
        so.AddComponent<UiRect>();
        so.AddComponent<Button>();
        return so.AddComponent<ZQ_UICraneController>();
    }

    public void Dispose() => Host.Dispose();
}
