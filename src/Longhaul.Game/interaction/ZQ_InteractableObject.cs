using Longhaul.Game.Level;
using Longhaul.Host.Animation;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Interaction;

/// <summary>
/// A door, window, hood, trunk, glove box, button or wiper that the look-at ray acts on: looked at, it hints
/// "Open Door" or "Close Hood"; acted on, it flips its open flag and hands it to its animator's bool parameter.
/// </summary>
public class ZQ_InteractableObject : Behaviour
{
    /// <summary>What the object is; the name is the hint's noun, spelled as here.</summary>
    public enum InteractableObjectType
    {
        Door = 0,
        Window = 1,
        Hood = 2,
        Trunk = 3,
        GloveBox = 4,
        Button = 5,
        Wipers = 6,
    }

    public InteractableObjectType interactableObjectType = InteractableObjectType.Door;

    /// <summary>The controller that opens and closes the part; without one the flag still flips.</summary>
    public Animator? animator;

    /// <summary>The animator's bool parameter that carries the open state.</summary>
    public string paramater = "parameter";

    /// <summary>Kept with the object for the level's own use; nothing reads it.</summary>
    public bool actNow;

    /// <summary>Open now; a part may start open.</summary>
    public bool isOpen;

    // The two hints are made once per kind of object rather than joined every frame the object is looked at.
    private InteractableObjectType? hintsFor;
    private string openHint = "";
    private string closeHint = "";

    protected override void OnFirstFrame()
    {
        RigidBody? body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.Interpolation = RigidBodyInterpolation.Interpolate;
        }
    }

    /// <summary>Shows "Open …" or "Close …" on the hint label for about a second.</summary>
    public void Hover()
    {
        ZQ_Label? label = Singleton.Of<ZQ_Label>(World);
        if (label == null)
        {
            return;
        }
        if (hintsFor != interactableObjectType)
        {
            hintsFor = interactableObjectType;
            string noun = interactableObjectType.ToString();
            openHint = "Open " + noun;
            closeHint = "Close " + noun;
        }
        label.DisplayText(isOpen ? closeHint : openHint);
    }

    /// <summary>Opens a closed part and closes an open one; the animator does the moving.</summary>
    public void Act()
    {
        isOpen = !isOpen;
        if (animator.IsSet())
        {
            animator.SetBool(paramater, isOpen);
        }
    }
}
