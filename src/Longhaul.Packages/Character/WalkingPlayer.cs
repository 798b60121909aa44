using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Packages.Character;

/// <summary>
/// The player on foot: a capsule body that walks, runs, jumps and looks around with the mouse (or a stick). Its object's
/// origin is at the feet and carries the tag "Player"; its eyes are a child camera, which the game gives its look-at
/// ray and grabbers. What the object lacks it makes when it first goes live: a 75 kg body, a 1.8 m capsule, the camera.
/// </summary>
public class WalkingPlayer : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>A jump asked for this long before the feet touch down still happens on landing.</summary>
    private const float JumpBufferSeconds = 0.2f;

    /// <summary>Just after take-off the ground is still within reach of the probe: it is not looked for this long.</summary>
    private const float TakeOffSeconds = 0.15f;

    /// <summary>Ground steeper than about 50 degrees is not stood on: the capsule slides down it.</summary>
    private const float MinGroundNormalY = 0.64f;

    /// <summary>The most speed, m/s, added each step to make up for what the ground's friction takes (against a wall it all goes).</summary>
    private const float MaxFrictionMakeUp = 0.5f;

    /// <summary>Metres per second, on the ground.</summary>
    [Positive]
    public float walkSpeed = 1.5f;

    [Positive]
    public float runSpeed = 4f;

    /// <summary>Metres the feet rise in a jump.</summary>
    [NotNegative]
    public float jumpHeight = 0.5f;

    /// <summary>How quickly the speed follows the input on the ground, m/s².</summary>
    [Positive]
    public float acceleration = 20f;

    /// <summary>The share of <see cref="acceleration"/> the player can steer with in the air.</summary>
    [Range(0, 1)]
    public float airControl = 0.2f;

    /// <summary>Degrees of turn per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    [NotNegative]
    public float mouseSensitivity = 2f;

    /// <summary>Degrees per second of turn with a look stick pushed all the way.</summary>
    [NotNegative]
    public float stickLookSpeed = 120f;

    /// <summary>Lowest and highest pitch below the horizontal, degrees (negative looks up).</summary>
    [Range(-89, 89)]
    public float minPitch = -80f;

    [Range(-89, 89)]
    public float maxPitch = 80f;

    /// <summary>Metres below the feet within which ground still counts as stood on.</summary>
    [Positive]
    public float groundProbe = 0.15f;

    /// <summary>Layers the player can stand on.</summary>
    public int groundMask = Layers.DefaultRaycastMask;

    /// <summary>Height of the eyes above the feet, for a camera the player makes itself.</summary>
    [Positive]
    public float eyeHeight = 1.6f;

    /// <summary>Locks the cursor for mouse look while on foot with the keyboard or a gamepad.</summary>
    public bool lockCursor = true;

    /// <summary>The eyes; none for the first camera among the children (made at <see cref="eyeHeight"/> when there is none).</summary>
    public Camera? eyes;

    private RigidBody? body;
    private CapsuleCollider? capsule;
    private LookAngles look;

    // Switched back on, the player takes the heading its object was given meanwhile (out of a crane, at its exit),
    // read at its next step or frame, once whoever switched it on has placed it.
    private bool adoptHeading;
    private Vector2 move;
    private bool run;
    private float jumpWanted;
    private float sinceJump = TakeOffSeconds;
    private Vector3 sentVelocity;
    private ControllerType? cursorSetFor;

    /// <summary>Where the player looks now; the body's heading follows at the next physics step.</summary>
    public LookAngles Look => look;

    /// <summary>Standing on something as of the latest physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body, or none before the player first went live.</summary>
    public RigidBody? Body => body;

    /// <summary>The eyes' camera, or none before the player first went live.</summary>
    public Camera? Camera => eyes is { IsDestroyed: false } c ? c : null;

    /// <summary>The bottom of the capsule in world space.</summary>
    public Vector3 FeetPosition => Transform.Position + Vector3.UnitY * FeetHeight;

    /// <summary>The middle of the capsule in world space: where distances to the player are measured from.</summary>
    public Vector3 Center => capsule != null ? Transform.TransformPoint(capsule.Center) : Transform.Position + Vector3.UnitY * (eyeHeight * 0.5f);

    /// <summary>Speed along the ground, m/s.</summary>
    public float GroundSpeed
    {
        get
        {
            Vector3 v = body?.Velocity ?? Vector3.Zero;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    /// <summary>Asks for a jump: it happens at the next physics step on the ground, or on landing within a moment.</summary>
    public void Jump() => jumpWanted = JumpBufferSeconds;

    /// <summary>Puts the feet at <paramref name="feet"/>, at rest, facing the compass heading <paramref name="yaw"/> with a level view.</summary>
    public void PlaceAt(Vector3 feet, float yaw)
    {
        look = new LookAngles(MathUtil.WrapAngle360(yaw), 0f);
        Transform.SetPositionAndRotation(feet - Vector3.UnitY * FeetHeight, look.Heading);
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
        }
        move = Vector2.Zero;
        sentVelocity = Vector3.Zero;
        jumpWanted = 0f;
        ApplyLook();
    }

    /// <summary>Metres from the object's origin down (negative) or up to the bottom of the capsule.</summary>
    private float FeetHeight =>
        capsule != null ? (capsule.Center.Y - capsule.Height * 0.5f) * Transform.LossyScale.Y : 0f;

    protected override void OnCreate()
    {
        // The game finds the player by this tag, whatever the level said.
        SceneObject.Tag = PlayerTag;
        body = GetComponent<RigidBody>() ?? MakeBody();
        // Upright whatever bumps it: only the heading turns, and that is set directly.
        body.Constraints |= RigidBodyConstraints.FreezeRotation;
        capsule = GetComponent<CapsuleCollider>() ?? MakeCapsule();
        eyes = Camera ?? SceneObject.GetComponentInChildren<Camera>(includeInactive: true) ?? MakeEyes();
        look = LookAngles.Facing(Transform.Forward);
    }

    protected override void OnActivate()
    {
        CharacterRegistry.Of(World).Players.Add(this);
        cursorSetFor = null;
        adoptHeading = true;
    }

    protected override void OnDeactivate()
    {
        CharacterRegistry.Of(World).Players.Remove(this);
        move = Vector2.Zero;
        run = false;
    }

    protected override void OnFrame()
    {
        AdoptHeadingIfSwitchedOn();
        LockCursorForControllerType();
        OnFootInput input = OnFootControls.Read(World);
        move = input.Move;
        run = input.Run;
        if (input.Jump)
        {
            Jump();
        }
        if (Time.TimeScale > 0f)
        {
            float dt = Time.DeltaTime;
            float yaw = input.MouseLook.X * mouseSensitivity + input.StickLook.X * stickLookSpeed * dt;
            float pitch = input.MouseLook.Y * mouseSensitivity + input.StickLook.Y * stickLookSpeed * dt;
            // Pushing up looks up, and a positive pitch looks down.
            look = look.Turned(yaw, -pitch, minPitch, maxPitch);
        }
    }

    protected override void OnLateFrame() => ApplyLook();

    protected override void OnPhysicsStep()
    {
        AdoptHeadingIfSwitchedOn();
        if (body == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        sinceJump += dt;
        jumpWanted = MathF.Max(0f, jumpWanted - dt);
        IsGrounded = sinceJump >= TakeOffSeconds && ProbeGround();

        Vector3 velocity = body.Velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        Vector3 change = Vector3.Zero;
        // In the air without input the player keeps its momentum; with input it steers a little.
        if (IsGrounded || move != Vector2.Zero)
        {
            Vector3 wish = Vector3.Transform(new Vector3(move.X, 0f, move.Y), look.Heading) * (run ? runSpeed : walkSpeed);
            float rate = acceleration * (IsGrounded ? 1f : airControl) * dt;
            change = MoveTowards(flat, wish + FrictionMakeUp(flat, wish), rate) - flat;
        }
        if (jumpWanted > 0f && IsGrounded)
        {
            change.Y = MathF.Max(0f, JumpSpeed - velocity.Y);
            jumpWanted = 0f;
            sinceJump = 0f;
            IsGrounded = false;
        }
        if (change.LengthSquared() > 1e-10f)
        {
            body.AddForce(change, ForceMode.VelocityChange);
        }
        sentVelocity = flat + new Vector3(change.X, 0f, change.Z);
        Quaternion heading = look.Heading;
        if (MathUtil.Angle(body.Rotation, heading) > 0.01f)
        {
            body.MoveRotation(heading);
        }
    }

    /// <summary>
    /// The take-off speed that lifts the feet <see cref="jumpHeight"/> against the world's gravity, as the fixed step
    /// integrates it: gravity takes its share in the step of the take-off already, so the continuous √(2gh) falls short.
    /// </summary>
    private float JumpSpeed
    {
        get
        {
            float g = World.Physics.Gravity.Length();
            float dt = Time.FixedDeltaTime;
            return 0.5f * (g * dt + MathF.Sqrt(g * g * dt * dt + 8f * g * jumpHeight));
        }
    }

    /// <summary>
    /// The extra speed along the wished direction that makes the walk as fast as asked: the ground's friction takes
    /// some of every step's speed (it cannot be turned off for one side of a contact), and what it took in the last
    /// step is what the body has less than it was sent with. None in the air or when standing still.
    /// </summary>
    private Vector3 FrictionMakeUp(Vector3 flat, Vector3 wish)
    {
        Vector3 direction = MathUtil.SafeNormalize(wish);
        if (!IsGrounded || direction == Vector3.Zero)
        {
            return Vector3.Zero;
        }
        float lost = Vector3.Dot(sentVelocity - flat, direction);
        return direction * MathUtil.Clamp(lost, 0f, MaxFrictionMakeUp);
    }

    /// <summary>Whether ground the player can stand on lies just below the feet.</summary>
    private bool ProbeGround()
    {
        // From the capsule's middle: a ray starting inside the player's own collider does not hit it.
        Vector3 from = Center;
        float reach = from.Y - FeetPosition.Y + groundProbe;
        return World.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, reach, groundMask, QueryTriggers.Ignore) &&
               hit.Normal.Y >= MinGroundNormalY;
    }

    private void AdoptHeadingIfSwitchedOn()
    {
        if (adoptHeading)
        {
            adoptHeading = false;
            look = new LookAngles(LookAngles.Facing(Transform.Forward).Yaw, look.Pitch);
        }
    }

    private void ApplyLook()
    {
        if (Camera is { } camera)
        {
            // The camera turns at once; the body follows at the next step (its drawn pose may lag behind the mouse).
            camera.Transform.Rotation = look.View;
        }
    }

    /// <summary>Locks the cursor for mouse look when the player goes on foot and when the controller type changes.</summary>
    private void LockCursorForControllerType()
    {
        ControllerType type = VehicleSettings.Of(World).ControllerType;
        if (!lockCursor || cursorSetFor == type)
        {
            return;
        }
        cursorSetFor = type;
        Input.CursorLocked = type != ControllerType.Mobile;
    }

    private RigidBody MakeBody()
    {
        var made = SceneObject.AddComponent<RigidBody>();
        made.Mass = 75f;
        made.Interpolation = RigidBodyInterpolation.Interpolate;
        return made;
    }

    private CapsuleCollider MakeCapsule()
    {
        var made = SceneObject.AddComponent<CapsuleCollider>();
        made.Radius = 0.3f;
        made.Height = 1.8f;
        made.Center = new Vector3(0f, 0.9f, 0f);
        return made;
    }

    private Camera MakeEyes()
    {
        SceneObject head = World.CreateObject("Camera", Transform);
        head.Transform.LocalPosition = new Vector3(0f, eyeHeight, 0f);
        var camera = head.AddComponent<Camera>();
        // Above the vehicle camera, so the eyes draw the picture while the player is on foot.
        camera.Depth = 1f;
        return camera;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float length = d.Length();
        return length <= maxDelta ? target : current + d * (maxDelta / length);
    }
}
