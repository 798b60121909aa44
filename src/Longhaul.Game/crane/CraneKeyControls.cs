using Longhaul.Game.Interaction;

namespace Longhaul.Game.Crane;

/// <summary>
/// The crane from the keyboard or a gamepad: the input map's crane buttons hold the on-screen hold buttons down as a
/// pointer would, the grab button grabs or lets go with the crane's grabber, and the leave button hands control back
/// to the walking player. Only while the crane is driven.
/// </summary>
public class CraneKeyControls : Behaviour
{
    public ZQ_CraneController? crane;

    public string leftButton = "Crane Left";

    public string rightButton = "Crane Right";

    public string upButton = "Crane Up";

    public string downButton = "Crane Down";

    public string grabButton = "Grab";

    public string leaveButton = "Crane Leave";

    protected override void OnFrame()
    {
        // Paused, the keys belong to the menu.
        if (!crane.IsSet() || !crane.isControllable || Time.TimeScale <= 0f)
        {
            return;
        }
        // The crane's "left" hold moves its camera along the camera's own right axis, so the key that moves the view
        // to the right holds it.
        Follow(crane.left, rightButton);
        Follow(crane.right, leftButton);
        Follow(crane.up, upButton);
        Follow(crane.down, downButton);
        if (Input.GetButtonDown(grabButton) && crane.camera.IsSet())
        {
            crane.camera.GetComponentInChildren<Tether>()?.GrabOrRelease();
        }
        if (Input.GetButtonDown(leaveButton))
        {
            crane.ToggleController(false);
        }
    }

    // Only the key's own presses and releases: a finger on the button meanwhile keeps its hold.
    private void Follow(ZQ_UICraneController? hold, string button)
    {
        if (!hold.IsSet())
        {
            return;
        }
        if (Input.GetButtonDown(button))
        {
            hold.pressing = true;
        }
        else if (Input.GetButtonUp(button))
        {
            hold.pressing = false;
        }
    }
}
