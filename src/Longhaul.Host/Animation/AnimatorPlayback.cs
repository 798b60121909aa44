/*
 * Plays an animator through a fixed set of channels, one for each distinct property its clips
 * drive. Build logs what breaks the rules, then the constructor binds tracks and resolves
 * transitions, dropping what it cannot use. After that, callers change parameters through Set and
 * move time with Advance, which picks a transition, samples the current state, blends and writes
 * the pose, and only then moves the clocks. The arrays channels, pose and snapshot share one
 * index, as do Values and types, and the plans hold these indices, so none may be reordered after
 * construction.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Animation;

/// <summary>
/// An animator's data made ready to play on its live object tree: parameters by name, states with their tracks bound
/// to channels, transitions with their conditions resolved. Built once, when the animator is first used; what the
/// checks refuse (a path to no object, a transition to no state) is logged and left out. Nothing here allocates
/// once built.
/// </summary>
internal sealed class AnimatorPlayback
{
    /// <summary>
    /// Leads from a name to its slot in both Values and types.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly AnimatorParameterType[] types;
    private readonly StatePlan[] states;
    private readonly TransitionPlan[] transitions;
    private readonly AnimationChannel[] channels;
    /// <summary>
    /// The values last written to the channels; the next blend starts from a copy of them.
    /// </summary>
    private readonly Vector4[] pose;
    /// <summary>
    /// The pose frozen at the moment a transition fired. It stays fixed during the blend, so the
    /// state being left does not keep moving.
    /// </summary>
    private readonly Vector4[] snapshot;
    private int current;
    private float blendElapsed;
    private float blendDuration;
    private AnimationEasing blendEasing;
    private bool settled;
    private bool started;

    private AnimatorPlayback(Animator animator)
    {
        List<AnimatorParameter> parameters = animator.Parameters;
        types = new AnimatorParameterType[parameters.Count];
        Values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameterIndex.TryAdd(parameters[i].Name, i))
            {
                types[i] = parameters[i].Type;
                // Every kind is stored as a float: bools and triggers become 0 or 1, and ints lose
                // their fraction toward zero, so 2.9 becomes 2 and -2.9 becomes -2.
                Values[i] = parameters[i].Type == AnimatorParameterType.Bool || parameters[i].Type == AnimatorParameterType.Trigger
                    ? (parameters[i].DefaultValue != 0f ? 1f : 0f)
                    : parameters[i].Type == AnimatorParameterType.Int ? MathF.Truncate(parameters[i].DefaultValue) : parameters[i].DefaultValue;
            }
        }
        var channelList = new List<AnimationChannel>();
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        states = new StatePlan[animator.States.Count];
        for (int s = 0; s < states.Length; s++)
        {
            AnimatorState state = animator.States[s];
            // The first state of a name wins. A later duplicate still gets a plan, which keeps the
            // indices in step with the animator's list.
            stateIndex.TryAdd(state.Name, s);
            states[s] = new StatePlan(state, BindTracks(animator.Transform, state.Clip, channelList));
        }
        channels = [.. channelList];
        pose = new Vector4[channels.Length];
        snapshot = new Vector4[channels.Length];
        for (int c = 0; c < channels.Length; c++)
        {
            pose[c] = channels[c].BaseValue;
        }
        // Resolve gives null for an unusable transition and OfType drops it. The list order is
        // kept, and it decides which transition wins.
        transitions = [.. animator.Transitions.Select(t => TransitionPlan.Resolve(t, stateIndex, parameterIndex, types)).OfType<TransitionPlan>()];
        // Falls back to index 0 even when there are no states; the length tests in
        // CurrentStateName and Advance keep it from being used then.
        current = stateIndex.TryGetValue(animator.DefaultState, out int first) ? first : 0;
    }

    public float[] Values { get; }

    public string CurrentStateName => states.Length > 0 ? states[current].State.Name : "";

    public bool IsBlending { get; private set; }

    /// <summary>
    /// Clip time since the state was entered, scaled by its speed. It is not wrapped for looping
    /// clips; SampleTime does that.
    /// </summary>
    public float StateTime { get; private set; }

    private bool Dirty { get; set; } = true;

    public static AnimatorPlayback Build(Animator animator)
    {
        Transform root = animator.Transform;
        // The check only logs. The constructor tests tracks and transitions again for itself, so a
        // change to one set of rules needs a matching change in the other.
        AnimatorCheck.Run(animator, path => KindAt(root, path),
            (at, message) => animator.World.Log.Error($"{animator}: {at.TrimStart('.')}: {message}; that part is left out."));
        return new AnimatorPlayback(animator);
    }

    /// <summary>
    /// The index can be filled in even when the result is false because the type differs, so use it
    /// only on true.
    /// </summary>
    public bool TryFind(string name, AnimatorParameterType type, out int index) =>
        parameterIndex.TryGetValue(name, out index) && types[index] == type;

    public bool TryFindAny(string name, out AnimatorParameterType type)
    {
        bool found = parameterIndex.TryGetValue(name, out int index);
        type = found ? types[index] : default;
        return found;
    }

    public void Set(int index, float value)
    {
        // Only a real change marks the animator dirty, which makes the next Advance run even if it
        // had settled. A fired trigger is back at 0, so setting it to 1 again counts as a change.
        if (Values[index] != value)
        {
            Values[index] = value;
            Dirty = true;
        }
    }

    public void Advance(float deltaTime)
    {
        if (states.Length == 0 || (settled && !Dirty))
        {
            return;
        }
        Dirty = false;
        started = true;
        // Runs before sampling, so a newly entered state is sampled at time 0 in this same call.
        TryTransition();
        StatePlan state = states[current];
        Evaluate(state);
        StateTime += deltaTime * state.Speed;
        if (IsBlending)
        {
            // The blend runs on unscaled time. With a speed of 2 and a step of 0.1, StateTime
            // grows by 0.2 but the blend by 0.1.
            blendElapsed += deltaTime;
            IsBlending = blendElapsed < blendDuration;
        }
        settled = !IsBlending && state.IsFinishedAt(StateTime) && !HasExitTransition(current);
    }

    private static AnimationTargetKind KindAt(Transform root, string path) => root.Find(path) switch
    {
        null => AnimationTargetKind.Missing,
        Transform t when t.SceneObject.GetComponent<MeshRenderer>() != null => AnimationTargetKind.ObjectWithRenderer,
        _ => AnimationTargetKind.Object,
    };

    private static (int Channel, AnimationTrack Track)[] BindTracks(Transform root, AnimationClip? clip, List<AnimationChannel> channels)
    {
        if (clip == null)
        {
            return [];
        }
        var bound = new List<(int, AnimationTrack)>();
        foreach (AnimationTrack track in clip.Tracks)
        {
            Transform? target = root.Find(track.Path);
            if (target == null || track.Keys.Count == 0 || !KeysRise(track) ||
                (track.Property == AnimatedProperty.MaterialColor && target.SceneObject.GetComponent<MeshRenderer>() == null))
            {
                continue;
            }
            // States that drive the same property of the same object share a channel, which is
            // what lets one blend into the other.
            int index = channels.FindIndex(c => c.Drives(target, track.Property, track.ColorName));
            if (index < 0)
            {
                index = channels.Count;
                channels.Add(new AnimationChannel(target, track.Property, track.ColorName));
            }
            bound.Add((index, track));
        }
        return [.. bound];
    }

    private static bool KeysRise(AnimationTrack track)
    {
        for (int k = 1; k < track.Keys.Count; k++)
        {
            // Equal times pass, as in the check: 0, 1, 1, 2 is accepted and 0, 2, 1 is not. A NaN
            // beside another key fails too.
            if (!(track.Keys[k].Time >= track.Keys[k - 1].Time))
            {
                return false;
            }
        }
        return true;
    }

    private bool HasExitTransition(int state)
    {
        foreach (TransitionPlan t in transitions)
        {
            // Looks for a transition that waits only for the clip's end. One from any state (-1)
            // does not count for the state it leads to.
            if (t.Conditions.Length == 0 && (t.From == state || (t.From < 0 && t.To != state)))
            {
                return true;
            }
        }
        return false;
    }

    private void TryTransition()
    {
        foreach (TransitionPlan t in transitions)
        {
            // A transition from any state skips its own target, or it would restart that state
            // while its conditions held. One that names the current state in From may lead back to
            // it.
            bool leaves = t.From == current || (t.From < 0 && t.To != current);
            if (!leaves || !t.Holds(Values, states[current].IsFinishedAt(StateTime)))
            {
                continue;
            }
            // Only the transition that fires uses up its triggers; those tested by transitions
            // that did not fire stay set.
            t.ConsumeTriggers(Values, types);
            // The blend starts from the pose as it stands, so a transition that cuts into another one does not jump.
            Array.Copy(pose, snapshot, pose.Length);
            current = t.To;
            StateTime = 0f;
            blendElapsed = 0f;
            blendDuration = t.Duration;
            blendEasing = t.Easing;
            // Before the first frame there is no pose to blend from: the default state's first frame is the start.
            IsBlending = started && t.Duration > 0f && pose.Length > 0;
            return;
        }
    }

    private void Evaluate(StatePlan state)
    {
        for (int c = 0; c < channels.Length; c++)
        {
            // Starting from the base values means a property this state's clip does not drive
            // returns to its base instead of keeping what the last state left.
            pose[c] = channels[c].BaseValue;
        }
        float time = state.SampleTime(StateTime);
        foreach ((int channel, AnimationTrack track) in state.Tracks)
        {
            // If two tracks of a clip share a channel, the later one overwrites the earlier.
            pose[channel] = channels[channel].FromKey(AnimationCurves.Sample(track, time));
        }
        // The division is safe from zero because IsBlending is set only for a duration above 0. At
        // 0.1 of 0.4 seconds the easing gets 0.25.
        float w = IsBlending ? AnimationCurves.Ease(blendEasing, blendElapsed / blendDuration) : 1f;
        for (int c = 0; c < channels.Length; c++)
        {
            if (w < 1f)
            {
                pose[c] = channels[c].Blend(snapshot[c], pose[c], w);
            }
            channels[c].Write(pose[c]);
        }
    }
}
