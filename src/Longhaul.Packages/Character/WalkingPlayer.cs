namespace Longhaul.Packages.Character;

/// <summary>The player on foot: a capsule body that walks, runs, jumps and looks around with the mouse.</summary>
public class WalkingPlayer : Behaviour
{
    [Positive]
    public float walkSpeed = 1.5f;

    [Positive]
    public float runSpeed = 4f;
}
