namespace Longhaul.Host.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="A"/> has the lower id.</summary>
internal readonly record struct VolumePair(Collider A, Collider B)
{
    public static VolumePair Of(Collider x, Collider y) => x.Id < y.Id ? new VolumePair(x, y) : new VolumePair(y, x);

    public long Key => CollisionRules.PairKey(A.Id, B.Id);
}
