/*
 * Builds the shared driving world: ground whose top is at height zero, the truck and, if asked, a
 * hitched trailer. Registering the truck makes it the player's vehicle, so that keys reach it;
 * without that it stays undriven. The constructor then runs one second, 50 frames, so tests start
 * from a settled truck, and disposing the rig disposes the host.
 */
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The truck template with the trailer template hitched behind it, on a flat ground, in a headless world.</summary>
internal sealed class DriveRig : IDisposable
{
    public DriveRig(bool registered = true, bool withTrailer = true)
    {
        Host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject ground = World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        Car = World.Instantiate("truck", Vector3.Zero, Quaternion.Identity).GetComponent<CarController>()!;
        if (withTrailer)
        {
            // The coupling eye's position in the template is its offset from the trailer's origin.
            // Subtracting it from the hitch point lands the eye exactly on the hitch, which holds
            // because the trailer is placed unrotated.
            Vector3 eye = World.Scenes.Source.GetTemplate(World, "trailer").GetComponentInChildren<TrailerCoupling>(includeInactive: true)!.Transform.Position;
            Trailer = World.Instantiate("trailer", Car.hitchPoint!.Position - eye, Quaternion.Identity);
            Car.Hitch(Trailer);
        }
        if (registered)
        {
            PlayerVehicleRegistry.Of(World).Register(Car, true, true);
        }
        Host.RunSeconds(1f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CarController Car { get; }

    public SceneObject? Trailer { get; }

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Longhaul.Host.Input.Key key, float seconds)
    {
        Host.Input.Hold(key);
        Host.RunSeconds(seconds);
        Host.Input.Release(key);
    }

    public void Dispose() => Host.Dispose();
}
