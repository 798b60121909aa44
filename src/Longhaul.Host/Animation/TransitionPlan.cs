namespace Longhaul.Host.Animation;

/// <summary>A transition with its states and parameters resolved to indices; from -1 means from any state.</summary>
internal sealed class TransitionPlan
{
    private TransitionPlan(int from, int to, (int Parameter, AnimatorConditionMode Mode, float Threshold)[] conditions, float duration, AnimationEasing easing)
    {
        From = from;
        To = to;
        Conditions = conditions;
        Duration = duration;
        Easing = easing;
    }

    public int From { get; }

    public int To { get; }

    public (int Parameter, AnimatorConditionMode Mode, float Threshold)[] Conditions { get; }

    public float Duration { get; }

    public AnimationEasing Easing { get; }

    /// <summary>The plan of a transition, or none when it names a missing state or an unsuitable parameter (the checks report those).</summary>
    public static TransitionPlan? Resolve(AnimatorTransition t, Dictionary<string, int> states, Dictionary<string, int> parameters,
        AnimatorParameterType[] types)
    {
        int from = -1;
        if ((t.From.Length > 0 && !states.TryGetValue(t.From, out from)) || !states.TryGetValue(t.To, out int to))
        {
            return null;
        }
        var conditions = new (int, AnimatorConditionMode, float)[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            AnimatorCondition c = t.Conditions[i];
            if (!parameters.TryGetValue(c.Parameter, out int p) || !AnimatorCheck.Suits(c.Mode, types[p]))
            {
                return null;
            }
            conditions[i] = (p, c.Mode, c.Threshold);
        }
        return new TransitionPlan(from, to, conditions, t.Duration, t.Easing);
    }

    /// <summary>Every condition holds; without conditions, the state's clip has played to its end.</summary>
    public bool Holds(float[] values, bool clipFinished)
    {
        if (Conditions.Length == 0)
        {
            return clipFinished;
        }
        foreach ((int parameter, AnimatorConditionMode mode, float threshold) in Conditions)
        {
            float v = values[parameter];
            bool holds = mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == MathF.Truncate(threshold),
                _ => v != MathF.Truncate(threshold),
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Triggers this transition tested are used up by its firing.</summary>
    public void ConsumeTriggers(float[] values, AnimatorParameterType[] types)
    {
        foreach ((int parameter, _, _) in Conditions)
        {
            if (types[parameter] == AnimatorParameterType.Trigger)
            {
                values[parameter] = 0f;
            }
        }
    }
}
