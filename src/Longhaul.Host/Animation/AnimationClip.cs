namespace Longhaul.Host.Animation;

/// <summary>The tracks a state plays; the clip lasts until its latest key.</summary>
public sealed class AnimationClip
{
    /// <summary>The properties the clip moves, one track each.</summary>
    public List<AnimationTrack> Tracks { get; set; } = [];

    /// <summary>Starts again from 0 when it reaches its end, instead of holding its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds: the time of the latest key of any track (0 for an empty clip).</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (AnimationTrack track in Tracks)
            {
                if (track.Keys.Count > 0)
                {
                    length = MathF.Max(length, track.Keys[^1].Time);
                }
            }
            return length;
        }
    }
}
