namespace Longhaul.Game.Showcase;

/// <summary>
/// The showcase trusts its scene to fill every reference. One the scene left empty (or whose object was removed)
/// must not end the game: the step that needs it is skipped, and the log names the object and the field once.
/// </summary>
internal sealed class MissingReferences
{
    private readonly Behaviour owner;
    private HashSet<string>? reported;

    public MissingReferences(Behaviour owner)
    {
        this.owner = owner;
    }

    /// <summary>True when <paramref name="reference"/> can be used; otherwise the first miss of <paramref name="field"/> is logged.</summary>
    public bool Has(object? reference, string field)
    {
        bool usable = reference switch
        {
            null => false,
            SceneObject so => !so.IsDestroyed,
            Component c => !c.IsDestroyed,
            _ => true,
        };
        if (!usable)
        {
            reported ??= new HashSet<string>(StringComparer.Ordinal);
            if (reported.Add(field))
            {
                owner.World.Log.Warning($"{owner.SceneObject.Name} ({owner.GetType().Name}): '{field}' is not set; the step that needs it is skipped.");
            }
        }
        return usable;
    }
}
