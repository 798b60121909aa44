using Longhaul.Game.Interaction;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Crane;

/// <summary>
/// A crane the walking player takes over by walking into its volume: the player and its controls give way to the
/// crane's camera and canvas, four hold buttons move the camera within ±15 m of its parent, and the camera's grabber
/// picks loads up. Whatever the grabber holds is let go whenever control changes hands.
/// </summary>
public class ZQ_CraneController : Behaviour
{
    private const string PlayerTag = "Player";

    /// <summary>Metres per second at full input.</summary>
    private const float CameraSpeed = 3f;

    /// <summary>Metres the camera may stray from its parent along the parent's x and y axes.</summary>
    private const float Reach = 15f;

    /// <summary>The crane is being driven.</summary>
    public bool isControllable;

    /// <summary>The crane's camera object: the hold buttons move it, and it carries the crane's grabber.</summary>
    public SceneObject? camera;

    /// <summary>The on-foot player; written when the player walks in.</summary>
    public SceneObject? FPSPlayer;

    /// <summary>The crane's control canvas, shown only while in the crane.</summary>
    public SceneObject? UICanvas;

    /// <summary>The character package's on-foot control canvas.</summary>
    public SceneObject? characterUICanvas;

    public ZQ_UICraneController? left;

    public ZQ_UICraneController? right;

    public ZQ_UICraneController? up;

    public ZQ_UICraneController? down;

    /// <summary>Horizontal input of the latest frame, −1 to 1 (left positive).</summary>
    public float inputX;

    /// <summary>Vertical input of the latest frame, −1 to 1.</summary>
    public float inputY;

    /// <summary>Where the on-foot player reappears on leaving (position and rotation).</summary>
    public Transform? getOutPos;

    protected override void OnFrame()
    {
        if (!isControllable)
        {
            return;
        }
        inputX = GetInput(left) - GetInput(right);
        inputY = GetInput(up) - GetInput(down);
        if (!camera.IsSet())
        {
            return;
        }
        Transform view = camera.Transform;
        float step = Time.DeltaTime * CameraSpeed;
        view.Translate(Vector3.UnitX * (inputX * step));
        view.Translate(Vector3.UnitY * (inputY * step));
        Vector3 local = view.LocalPosition;
        view.LocalPosition = new Vector3(Math.Clamp(local.X, -Reach, Reach), Math.Clamp(local.Y, -Reach, Reach), local.Z);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        RigidBody? body = other.AttachedRigidBody;
        if (body != null && body.SceneObject.CompareTag(PlayerTag))
        {
            FPSPlayer = body.SceneObject;
            ToggleController(true);
        }
    }

    /// <summary>Hands control to the crane (true) or back to the on-foot player at the exit point (false); the grabber lets go either way.</summary>
    public void ToggleController(bool state)
    {
        isControllable = state;
        FPSPlayer.SetActiveIfSet(!state);
        camera.SetActiveIfSet(state);
        UICanvas.SetActiveIfSet(state);
        characterUICanvas.SetActiveIfSet(!state);
        if (!state && FPSPlayer.IsSet() && getOutPos != null && !getOutPos.SceneObject.IsDestroyed)
        {
            FPSPlayer.Transform.SetPositionAndRotation(getOutPos.Position, getOutPos.Rotation);
        }
        if (camera.IsSet())
        {
            camera.GetComponentInChildren<Tether>(includeInactive: true)?.Release();
        }
    }

    private static float GetInput(ZQ_UICraneController? button) => button.IsSet() ? button.input : 0f;
}
