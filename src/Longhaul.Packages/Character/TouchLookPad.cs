namespace Longhaul.Packages.Character;

/// <summary>
/// A screen area the player drags a finger over to look around with the mobile controller type; the on-foot
/// controls turn the view by its drag. The pad of the on-foot canvas that went live last is the one read.
/// </summary>
public abstract class TouchLookPad : Behaviour
{
    /// <summary>This frame's drag as the pad reports it: minus the finger's movement, in window pixels (x right, y up).</summary>
    public abstract Vector2 DragInput { get; }

    /// <summary>The pad that went live last, or none.</summary>
    public static TouchLookPad? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<TouchLookPad> pads = CharacterRegistry.Of(world).LookPads;
        return pads.Count > 0 ? pads[^1] : null;
    }

    protected override void OnActivate() => CharacterRegistry.Of(World).LookPads.Add(this);

    protected override void OnDeactivate() => CharacterRegistry.Of(World).LookPads.Remove(this);
}
