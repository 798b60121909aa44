/*
 * Walks an animator's parameters, then its states with their clips and keys, then its transitions,
 * and hands each problem to a report callback instead of throwing, so one run can list several.
 * The order matters: the first two passes collect the declared names that the default state and
 * the transitions are then looked up in. The object tree is reached only through the find
 * callback, which lets the same rules serve a live tree or a file's. Nothing is changed here;
 * AnimatorPlayback and TransitionPlan do their own leaving out, sharing the Suits rule.
 */
using Longhaul.Host.Content;

namespace Longhaul.Host.Animation;

/// <summary>
/// The rules an animator's states, transitions and clips must keep. The level loader runs them on the file's object
/// tree (an error names the file and the JSON path); an animator made in code runs them on its live tree when it
/// starts and leaves out what breaks them.
/// </summary>
internal static class AnimatorCheck
{
    /// <param name="animator">The animator's settings (a live one, or one made from a file's values).</param>
    /// <param name="find">What a track's path leads to from the animator's object.</param>
    /// <param name="report">A JSON path relative to the animator (".States[0].Name") and what is wrong there.</param>
    public static void Run(Animator animator, Func<string, AnimationTargetKind> find, Action<string, string> report)
    {
        // Maps each usable name to its kind, so that conditions can be tested against it later.
        // Names compare ordinally, so "Speed" and "speed" are two parameters.
        var parameters = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        for (int i = 0; i < animator.Parameters.Count; i++)
        {
            AnimatorParameter p = animator.Parameters[i];
            string at = Item(nameof(Animator.Parameters), i);
            if (p.Name.Length == 0)
            {
                // An empty name is reported but not stored, so a condition with an empty parameter
                // name is reported as well.
                report(JsonPaths.Member(at, nameof(p.Name)), "expected a parameter name, got an empty one");
            }
            else if (!parameters.TryAdd(p.Name, p.Type))
            {
                // TryAdd keeps the first declaration, so conditions are judged by that one's type.
                // AnimatorPlayback resolves duplicates the same way.
                report(JsonPaths.Member(at, nameof(p.Name)), $"the parameter '{p.Name}' is declared twice");
            }
        }
        var states = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < animator.States.Count; i++)
        {
            AnimatorState s = animator.States[i];
            string at = Item(nameof(Animator.States), i);
            // The empty test comes first and skips the Add, so an empty name never enters the set
            // and cannot satisfy a transition's target.
            if (s.Name.Length == 0 || !states.Add(s.Name))
            {
                report(JsonPaths.Member(at, nameof(s.Name)), s.Name.Length == 0 ? "expected a state name, got an empty one" : $"the state '{s.Name}' is declared twice");
            }
            // Written as a negated comparison because NaN fails every comparison: NaN > 0 is
            // false, so it is reported. Infinity passes that half and is caught by IsFinite.
            if (!(s.Speed > 0f) || !float.IsFinite(s.Speed))
            {
                report(JsonPaths.Member(at, nameof(s.Speed)), $"expected a speed greater than 0, got {s.Speed}");
            }
            if (s.Clip != null)
            {
                CheckClip(s.Clip, JsonPaths.Member(at, nameof(s.Clip)), find, report);
            }
        }
        // An empty default state is no error: playback starts at the first state when the name
        // finds nothing.
        if (animator.DefaultState.Length > 0 && !states.Contains(animator.DefaultState))
        {
            report("." + nameof(Animator.DefaultState), $"no state is named '{animator.DefaultState}' (the states: {List(states)})");
        }
        for (int i = 0; i < animator.Transitions.Count; i++)
        {
            CheckTransition(animator.Transitions[i], Item(nameof(Animator.Transitions), i), states, parameters, report);
        }
    }

    /// <summary>The number of values each key of a track of <paramref name="property"/> holds (the least, for colours).</summary>
    public static int ValuesPerKey(AnimatedProperty property) => property switch
    {
        AnimatedProperty.Active => 1,
        _ => 3,
    };

    /// <summary>Whether a condition's test suits a parameter of the given kind.</summary>
    public static bool Suits(AnimatorConditionMode mode, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
        AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
        _ => type == AnimatorParameterType.Int,
    };

    /// <summary>
    /// Checks each track's target first, then its keys. The keys are checked even when the target
    /// is missing, so both problems show up in one run.
    /// </summary>
    private static void CheckClip(AnimationClip clip, string at, Func<string, AnimationTargetKind> find, Action<string, string> report)
    {
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            AnimationTrack track = clip.Tracks[i];
            string trackAt = JsonPaths.Index(JsonPaths.Member(at, nameof(clip.Tracks)), i);
            AnimationTargetKind target = find(track.Path);
            if (target == AnimationTargetKind.Missing)
            {
                report(JsonPaths.Member(trackAt, nameof(track.Path)), $"no child object is at the path '{track.Path}' below the animator's object");
            }
            else if (track.Property == AnimatedProperty.MaterialColor && target != AnimationTargetKind.ObjectWithRenderer)
            {
                // Reached only when the object exists, so a missing path gives one message about
                // its target and not a second about the renderer.
                report(JsonPaths.Member(trackAt, nameof(track.Property)), $"a material colour needs a MeshRenderer on '{Shown(track.Path)}', which has none");
            }
            CheckKeys(track, trackAt, report);
        }
    }

    /// <summary>
    /// Checks the values and the time of each key separately, so a single key can give two reports.
    /// </summary>
    private static void CheckKeys(AnimationTrack track, string at, Action<string, string> report)
    {
        if (track.Keys.Count == 0)
        {
            report(JsonPaths.Member(at, nameof(track.Keys)), "expected at least one key");
            return;
        }
        int least = ValuesPerKey(track.Property);
        // Only a material colour has a range: 3 or 4 numbers a key. Active takes exactly 1 and the
        // other properties exactly 3, since least and most are then equal.
        int most = track.Property == AnimatedProperty.MaterialColor ? 4 : least;
        // Lower than any finite time, so the first key cannot fail the order test.
        float previous = float.NegativeInfinity;
        for (int k = 0; k < track.Keys.Count; k++)
        {
            AnimationKeyframe key = track.Keys[k];
            string keyAt = JsonPaths.Index(JsonPaths.Member(at, nameof(track.Keys)), k);
            if (key.Value.Length < least || key.Value.Length > most || !key.Value.All(float.IsFinite))
            {
                string count = least == most ? $"{least}" : $"{least} or {most}";
                report(JsonPaths.Member(keyAt, nameof(key.Value)), $"expected {count} finite number{(most == 1 ? "" : "s")} for {track.Property}, got {key.Value.Length}");
            }
            if (!(key.Time >= 0f) || !float.IsFinite(key.Time))
            {
                report(JsonPaths.Member(keyAt, nameof(key.Time)), $"expected a time of 0 or more, got {key.Time}");
            }
            else if (!(key.Time >= previous))
            {
                // Equal times are allowed, since only a drop fails the comparison. A time already
                // reported as negative or not finite does not get this second message.
                report(JsonPaths.Member(keyAt, nameof(key.Time)), $"expected key times in rising order; {key.Time} comes after {previous}");
            }
            // Each key is compared with the one just before it, not with the highest so far. For
            // times 0, 2, 1, 1.5 only the 1 is reported, because 1.5 is then compared with 1.
            previous = key.Time;
        }
    }

    /// <summary>
    /// Needs the complete name sets from Run, because a transition may name any state wherever it
    /// stands in the list.
    /// </summary>
    private static void CheckTransition(AnimatorTransition t, string at, HashSet<string> states,
        Dictionary<string, AnimatorParameterType> parameters, Action<string, string> report)
    {
        // An empty From means any state and is accepted. To has no such exemption, so an empty
        // target is reported as missing.
        if (t.From.Length > 0 && !states.Contains(t.From))
        {
            report(JsonPaths.Member(at, nameof(t.From)), $"no state is named '{t.From}' (the states: {List(states)})");
        }
        if (!states.Contains(t.To))
        {
            report(JsonPaths.Member(at, nameof(t.To)), $"the transition leads to a missing state '{t.To}' (the states: {List(states)})");
        }
        if (!(t.Duration >= 0f) || !float.IsFinite(t.Duration))
        {
            report(JsonPaths.Member(at, nameof(t.Duration)), $"expected a duration of 0 or more, got {t.Duration}");
        }
        for (int c = 0; c < t.Conditions.Count; c++)
        {
            AnimatorCondition condition = t.Conditions[c];
            string conditionAt = JsonPaths.Index(JsonPaths.Member(at, nameof(t.Conditions)), c);
            // The lookup also yields the type that the mode is tested against, so an unknown
            // parameter gets only this message.
            if (!parameters.TryGetValue(condition.Parameter, out AnimatorParameterType type))
            {
                report(JsonPaths.Member(conditionAt, nameof(condition.Parameter)), $"no parameter is named '{condition.Parameter}' (the parameters: {List(parameters.Keys)})");
            }
            else if (!Suits(condition.Mode, type))
            {
                report(JsonPaths.Member(conditionAt, nameof(condition.Mode)), $"{condition.Mode} cannot test the {type} parameter '{condition.Parameter}'");
            }
        }
    }

    /// <summary>
    /// Builds the start of a relative path, such as ".States[0]". The leading dot lets a caller
    /// append it to the animator's own path.
    /// </summary>
    private static string Item(string list, int index) => JsonPaths.Index("." + list, index);

    private static string Shown(string path) => path.Length == 0 ? "the animator's own object" : path;

    /// <summary>
    /// Gives "none" for an empty list, so that a message never ends in empty brackets.
    /// </summary>
    private static string List(IEnumerable<string> names)
    {
        string joined = string.Join(", ", names);
        return joined.Length == 0 ? "none" : joined;
    }
}
