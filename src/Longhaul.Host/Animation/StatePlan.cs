namespace Longhaul.Host.Animation;

/// <summary>A state ready to play: its tracks bound to the animator's channels, and its clip's length.</summary>
internal sealed class StatePlan
{
    public StatePlan(AnimatorState state, (int Channel, AnimationTrack Track)[] tracks)
    {
        State = state;
        Tracks = tracks;
        Length = state.Clip?.Length ?? 0f;
        Loop = state.Clip?.Loop ?? false;
        // A speed the checks refused plays as keyed rather than backwards or not at all.
        Speed = float.IsFinite(state.Speed) && state.Speed > 0f ? state.Speed : 1f;
    }

    public float Speed { get; }

    public AnimatorState State { get; }

    public (int Channel, AnimationTrack Track)[] Tracks { get; }

    public float Length { get; }

    public bool Loop { get; }

    public bool IsFinishedAt(float time) => !Loop && time >= Length;

    public float SampleTime(float time) => Loop && Length > 0f ? time % Length : MathF.Min(time, Length);
}
