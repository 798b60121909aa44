using Longhaul.Host.UI;

namespace Longhaul.Packages.Character;

/// <summary>
/// Shows the world text on its object (a "Press E to get in" beside a driver's door) only while the walking
/// player stands close enough to get in at that door. Up close the text shrinks so a line never takes more than
/// <see cref="largestScreenShare"/> of the screen's height: beside the door it would otherwise fill the view.
/// </summary>
public sealed class GetInPrompt : Behaviour
{
    /// <summary>The door the prompt belongs to; the driver door in this object's parents when left unset.</summary>
    public DriverDoor? door;

    /// <summary>The largest height of a line of the prompt as a share of the screen's height.</summary>
    [Range(0.005f, 0.2f)]
    public float largestScreenShare = 0.04f;

    private WorldText? text;
    private float size;

    protected override void OnCreate()
    {
        door ??= GetComponentInParent<DriverDoor>();
        text = GetComponent<WorldText>();
        size = text?.CharacterSize ?? 0f;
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
        if (text.Enabled && World.Rendering.MainCamera is { } camera)
        {
            float depth = camera.WorldToViewportPoint(Transform.Position).Z;
            text.CharacterSize = depth > 0f ? MathF.Min(size, largestScreenShare * camera.ViewHeightAt(depth)) : size;
        }
    }
}
