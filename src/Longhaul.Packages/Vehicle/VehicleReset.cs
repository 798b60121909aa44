using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Sets a rolled or stuck vehicle back on its wheels: where it last drove well (upright, every wheel on the ground,
/// rolling), a few seconds before the mishap, with its trailer as it was then; when it never drove well, upright
/// where it is with the trailer straight behind. It remembers a pose a second, five of them.
/// </summary>
internal sealed class VehicleReset
{
    private const int Kept = 5;

    private const float SampleSeconds = 1f;

    /// <summary>Lean past which (about 18°) the vehicle is not driving well.</summary>
    private const float UprightUpY = 0.95f;

    /// <summary>m/s below which a vehicle is not known to be on a road: it may be stuck.</summary>
    private const float RollingSpeed = 1f;

    /// <summary>Metres above the remembered pose the vehicle is set down, to settle onto its springs.</summary>
    private const float Drop = 0.3f;

    /// <summary>Metres above where it stands that a vehicle without a good pose is set down upright.</summary>
    private const float UprightDrop = 1f;

    private readonly Pose[] vehicle = new Pose[Kept];
    private readonly Pose[] trailer = new Pose[Kept];
    private readonly bool[] withTrailer = new bool[Kept];
    private int count;
    private int next;
    private float sinceSample = SampleSeconds;

    /// <summary>Remembers the pose now and then while the vehicle drives well.</summary>
    public void Track(CarController car, RigidBody body, RigidBody? trailerBody, float dt)
    {
        sinceSample += dt;
        if (sinceSample < SampleSeconds || !DrivesWell(car, body))
        {
            return;
        }
        sinceSample = 0f;
        vehicle[next] = new Pose(body.Position, body.Rotation);
        withTrailer[next] = trailerBody != null;
        trailer[next] = trailerBody != null ? new Pose(trailerBody.Position, trailerBody.Rotation) : default;
        next = (next + 1) % Kept;
        count = Math.Min(count + 1, Kept);
    }

    /// <summary>Forgets every remembered pose (after a reset, so the next one starts from fresh driving).</summary>
    public void Forget()
    {
        count = 0;
        next = 0;
        sinceSample = SampleSeconds;
    }

    /// <summary>Moves the vehicle (and its trailer) back onto its wheels and stops them; returns how each moved.</summary>
    public (ResetMove Vehicle, ResetMove? Trailer) Apply(RigidBody body, RigidBody? trailerBody, Vector3 trailerEye, Vector3 hitchLocal)
    {
        Pose from = new(body.Position, body.Rotation);
        Pose trailerFrom = trailerBody != null ? new Pose(trailerBody.Position, trailerBody.Rotation) : default;
        Pose to;
        Pose trailerTo;
        if (count > 0 && withTrailer[Oldest] == (trailerBody != null))
        {
            to = Lifted(vehicle[Oldest], Drop);
            trailerTo = Lifted(trailer[Oldest], Drop);
        }
        else
        {
            Vector3 forward = body.Transform.Forward;
            float heading = MathF.Atan2(forward.X, forward.Z);
            to = Lifted(new Pose(body.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading)), UprightDrop);
            Vector3 hitch = to.Position + Vector3.Transform(hitchLocal, to.Rotation);
            trailerTo = new Pose(hitch - Vector3.Transform(trailerEye, to.Rotation), to.Rotation);
        }
        Place(body, to);
        if (trailerBody != null)
        {
            Place(trailerBody, trailerTo);
        }
        Forget();
        return (Move(from, to), trailerBody != null ? Move(trailerFrom, trailerTo) : null);
    }

    private static ResetMove Move(Pose from, Pose to) => new(from.Position, from.Rotation, to.Position, to.Rotation);

    /// <summary>The oldest remembered pose: the furthest from whatever went wrong.</summary>
    private int Oldest => (next - count + Kept) % Kept;

    private static bool DrivesWell(CarController car, RigidBody body)
    {
        if (body.Transform.Up.Y < UprightUpY || body.Velocity.Length() < RollingSpeed)
        {
            return false;
        }
        foreach (Axle axle in car.axles)
        {
            if (!axle.IsGrounded)
            {
                return false;
            }
        }
        return true;
    }

    private static Pose Lifted(Pose pose, float metres) => pose with { Position = pose.Position + Vector3.UnitY * metres };

    private static void Place(RigidBody body, Pose pose)
    {
        body.Position = pose.Position;
        body.Rotation = pose.Rotation;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A position and rotation in world space.</summary>
    public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
