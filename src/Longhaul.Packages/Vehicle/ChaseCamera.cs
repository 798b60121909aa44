using Longhaul.Host.Physics;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// The vehicle camera: follows the player vehicle (or <see cref="target"/> while none is registered) from behind and
/// above, eases after it, lets the mouse look around (while the cursor is locked or the right button is held), and
/// comes in front of any solid thing between the vehicle and itself so it never sits inside a wall.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>Rays through the followed vehicle and its trailer are continued past them, at most this many times.</summary>
    private const int MaxSkippedHits = 8;

    /// <summary>The camera never comes closer to the point it looks at than this, metres.</summary>
    private const float MinDistance = 1f;

    /// <summary>Followed when no player vehicle is registered, or none.</summary>
    public Transform? target;

    /// <summary>Metres behind the followed object.</summary>
    [Positive]
    public float distance = 12f;

    /// <summary>Metres above the followed object's origin.</summary>
    [NotNegative]
    public float height = 5f;

    /// <summary>Height above the followed object's origin that the camera looks at, metres.</summary>
    [NotNegative]
    public float lookHeight = 2f;

    /// <summary>How quickly the camera catches up with its place, per second.</summary>
    [Positive]
    public float followSharpness = 8f;

    /// <summary>How quickly it swings behind a turning vehicle, per second.</summary>
    [Positive]
    public float turnSharpness = 3f;

    /// <summary>Degrees of look per pixel of mouse movement.</summary>
    [NotNegative]
    public float mouseSensitivity = 0.2f;

    /// <summary>Seconds without mouse look after which the view drifts back behind the vehicle.</summary>
    [NotNegative]
    public float lookReturnDelay = 2f;

    /// <summary>Lowest and highest angles of the view below the horizontal, degrees.</summary>
    [Range(-80, 80)]
    public float minPitch = -10f;

    [Range(-80, 80)]
    public float maxPitch = 70f;

    /// <summary>Metres kept between the camera and a wall it was pulled in front of.</summary>
    [NotNegative]
    public float wallMargin = 0.3f;

    /// <summary>Layers that block the view.</summary>
    public int obstacleMask = Layers.DefaultRaycastMask;

    private bool placed;
    private Vector3 pivot;
    private float heading;
    private float lookYaw;
    private float lookPitch;
    private float sinceLook;

    /// <summary>The transform followed now, or none.</summary>
    public Transform? Followed => PlayerVehicleRegistry.Of(World).ActiveVehicle?.Transform ?? (target is { SceneObject.IsDestroyed: false } t ? t : null);

    /// <summary>Jumps to the place behind the followed object at once (after a teleport or a cut).</summary>
    public void Snap() => placed = false;

    protected override void OnLateFrame()
    {
        Transform? followed = Followed;
        if (followed == null)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        Vector3 targetPivot = followed.Position + Vector3.UnitY * lookHeight;
        float targetHeading = MathUtil.Heading(followed.Forward, heading);
        if (!placed)
        {
            pivot = targetPivot;
            heading = targetHeading;
            lookYaw = lookPitch = sinceLook = 0f;
            placed = true;
        }
        else
        {
            pivot = Vector3.Lerp(pivot, targetPivot, Blend(followSharpness, dt));
            heading += MathUtil.DeltaAngle(heading, targetHeading) * Blend(turnSharpness, dt);
        }
        Look(dt);
        float basePitch = MathF.Atan2(height - lookHeight, distance) * MathUtil.Rad2Deg;
        float pitch = MathUtil.Clamp(basePitch + lookPitch, minPitch, maxPitch);
        Quaternion view = MathUtil.Euler(pitch, heading + lookYaw, 0f);
        float reach = MathF.Sqrt(distance * distance + (height - lookHeight) * (height - lookHeight));
        Vector3 back = -Vector3.Transform(Vector3.UnitZ, view);
        float clear = ClearDistance(pivot, back, reach, followed);
        Transform.SetPositionAndRotation(pivot + back * clear, view);
    }

    private void Look(float dt)
    {
        Vector2 mouse = Input.MouseDelta;
        bool looking = (Input.IsCursorLocked || Input.GetMouseButton(1)) && mouse != Vector2.Zero;
        if (looking)
        {
            lookYaw = MathUtil.WrapAngle180(lookYaw + mouse.X * mouseSensitivity);
            lookPitch -= mouse.Y * mouseSensitivity;
            sinceLook = 0f;
            return;
        }
        sinceLook += dt;
        if (sinceLook > lookReturnDelay)
        {
            float ease = 1f - Blend(turnSharpness, dt);
            lookYaw *= ease;
            lookPitch *= ease;
        }
    }

    /// <summary>
    /// How far back from <paramref name="from"/> the camera may go: up to the first solid collider that is not part
    /// of the followed vehicle or its trailer, less the margin.
    /// </summary>
    private float ClearDistance(Vector3 from, Vector3 back, float reach, Transform followed)
    {
        Vector3 origin = from;
        float travelled = 0f;
        for (int i = 0; i <= MaxSkippedHits; i++)
        {
            if (!World.Physics.Raycast(origin, back, out RaycastHit hit, reach - travelled, obstacleMask, QueryTriggers.Ignore))
            {
                return reach;
            }
            if (!IsPartOfFollowed(hit.Collider, followed))
            {
                return MathF.Max(MinDistance, travelled + hit.Distance - wallMargin);
            }
            // Go on just past the vehicle's own part: a ray starting inside a collider does not hit it.
            travelled += hit.Distance + 0.01f;
            origin = from + back * travelled;
        }
        return reach;
    }

    private static bool IsPartOfFollowed(Collider collider, Transform followed)
    {
        Transform root = collider.AttachedRigidBody?.Transform ?? collider.Transform;
        if (root == followed || root.IsChildOf(followed))
        {
            return true;
        }
        SceneObject? trailer = followed.SceneObject.GetComponent<CarController>()?.Trailer;
        return trailer != null && (root == trailer.Transform || root.IsChildOf(trailer.Transform));
    }

    /// <summary>The share of the way to close in <paramref name="dt"/> seconds at <paramref name="sharpness"/> per second, frame-rate independent.</summary>
    private static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);
}
