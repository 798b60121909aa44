namespace Longhaul.Host.Animation;

/// <summary>
/// Animates its object and the object's descendants by states: each state plays a keyframed clip of local
/// positions, rotations, scales, active flags and material colours, and transitions move between states when
/// named bool, int, float and trigger parameters meet their conditions, blending over their duration. States,
/// transitions and parameters are level data; code sets parameters by name. The animator advances once a frame,
/// after the frame hooks and sequences and before the late-frame hooks, in scaled time.
/// </summary>
/// <remarks>
/// Setting a parameter to the value it already has costs a lookup and allocates nothing. A parameter that does not
/// exist (or has another type) is logged once per name and ignored.
/// </remarks>
public sealed class Animator : Component
{
    private AnimatorPlayback? playback;
    private HashSet<string>? reported;

    /// <summary>The parameters, with their kinds and starting values.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = [];

    /// <summary>The states, each with the clip it plays; the first is the default unless <see cref="DefaultState"/> names another.</summary>
    public List<AnimatorState> States { get; set; } = [];

    /// <summary>Tested in order each frame; the first whose conditions hold fires (one per frame).</summary>
    public List<AnimatorTransition> Transitions { get; set; } = [];

    /// <summary>The state the animator starts in; empty for the first state.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>The state playing now (during a transition, the one it leads to); empty without states.</summary>
    public string CurrentState => Playback.CurrentStateName;

    /// <summary>A transition is blending the pose towards <see cref="CurrentState"/>.</summary>
    public bool IsInTransition => Playback.IsBlending;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => Playback.StateTime;

    private AnimatorPlayback Playback => playback ??= AnimatorPlayback.Build(this);

    /// <summary>The value of a bool parameter; false for a name that is not one.</summary>
    public bool GetBool(string name) => TryFind(name, AnimatorParameterType.Bool, out int i) && Playback.Values[i] != 0f;

    /// <summary>Sets a bool parameter; transitions see it from the next advance.</summary>
    public void SetBool(string name, bool value)
    {
        if (TryFind(name, AnimatorParameterType.Bool, out int i))
        {
            Playback.Set(i, value ? 1f : 0f);
        }
    }

    /// <summary>The value of an int parameter; 0 for a name that is not one.</summary>
    public int GetInteger(string name) => TryFind(name, AnimatorParameterType.Int, out int i) ? (int)Playback.Values[i] : 0;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        if (TryFind(name, AnimatorParameterType.Int, out int i))
        {
            Playback.Set(i, value);
        }
    }

    /// <summary>The value of a float parameter; 0 for a name that is not one.</summary>
    public float GetFloat(string name) => TryFind(name, AnimatorParameterType.Float, out int i) ? Playback.Values[i] : 0f;

    /// <summary>Sets a float parameter to a finite value.</summary>
    public void SetFloat(string name, float value)
    {
        Guard.Finite(value, this, name);
        if (TryFind(name, AnimatorParameterType.Float, out int i))
        {
            Playback.Set(i, value);
        }
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out int i))
        {
            Playback.Set(i, 1f);
        }
    }

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterType.Trigger, out int i))
        {
            Playback.Set(i, 0f);
        }
    }

    /// <summary>Plays the frame's share of the animation: transitions, clips and blends, then writes the pose.</summary>
    internal void Advance(float deltaTime) => Playback.Advance(deltaTime);

    internal override void OnObjectActivityChanged(bool active)
    {
        if (active)
        {
            World.Animation.Add(this);
        }
        else
        {
            World.Animation.Remove(this);
        }
    }

    internal override void OnRemoved() => World.Animation.Remove(this);

    private bool TryFind(string name, AnimatorParameterType type, out int index)
    {
        if (Playback.TryFind(name, type, out index))
        {
            return true;
        }
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(name))
        {
            string what = Playback.TryFindAny(name, out AnimatorParameterType actual)
                ? $"is a {actual} parameter, not a {type} one"
                : "does not exist";
            World.Log.Warning($"{this}: the animator parameter '{name}' {what}; setting it does nothing.");
        }
        return false;
    }
}
