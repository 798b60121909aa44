using Longhaul.Host.UI;

namespace Longhaul.Packages.Character;

/// <summary>
/// Shows the world text on its object (a "Press E to get in" beside a driver's door) only while the walking
/// player stands close enough to get in at that door.
/// </summary>
public sealed class GetInPrompt : Behaviour
{
    /// <summary>The door the prompt belongs to; the driver door in this object's parents when left unset.</summary>
    public DriverDoor? door;

    private WorldText? text;

    protected override void OnCreate()
    {
        door ??= GetComponentInParent<DriverDoor>();
        text = GetComponent<WorldText>();
        if (text == null)
        {
            Log.Warning($"{SceneObject.Name} (GetInPrompt): no WorldText on the object; there is no prompt to show.");
        }
    }

    protected override void OnLateFrame()
    {
        if (text == null)
        {
            return;
        }
        text.Enabled = door != null && CharacterManager.Of(World) is { } manager && manager.DoorInReach == door;
    }
}
