using Longhaul.Host.Animation;

namespace Longhaul.Game.Showcase;

/// <summary>
/// Level data for a car whose parts move on their own: copies named parameters from the car's animator (the one the
/// body controls and the dashboard set) into the animator of one part, so doors, hood, glove box and lever play
/// independently of each other.
/// </summary>
public sealed class ParameterRelay : Behaviour
{
    private MissingReferences? missing;

    /// <summary>The car's animator, which holds the parameters.</summary>
    public Animator? source;

    /// <summary>The part's animator, with states of its own.</summary>
    public Animator? target;

    /// <summary>Bool parameters copied every frame.</summary>
    public string[] bools = [];

    /// <summary>Int parameters copied every frame.</summary>
    public string[] ints = [];

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    protected override void OnFrame()
    {
        if (!Missing.Has(source, nameof(source)) || !Missing.Has(target, nameof(target)))
        {
            return;
        }
        foreach (string name in bools)
        {
            target!.SetBool(name, source!.GetBool(name));
        }
        foreach (string name in ints)
        {
            target!.SetInteger(name, source!.GetInteger(name));
        }
    }
}
