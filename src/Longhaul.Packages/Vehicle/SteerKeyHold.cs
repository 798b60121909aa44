namespace Longhaul.Packages.Vehicle;

/// <summary>
/// How far a held steering key (or on-screen steering button) asks the wheels to turn: nothing at the press, then
/// growing along the steering curve to the full lock once it has been held the build time, so a tap turns the wheels
/// a little and a hold turns them fully.
/// </summary>
public struct SteerKeyHold
{
    private float direction;
    private float seconds;

    /// <summary>
    /// The share of the lock asked, -1..1, after <paramref name="dt"/> more seconds with <paramref name="keys"/>
    /// held (-1 left, 1 right, 0 none). A new press carries on from <paramref name="wheelShare"/>, the signed share of
    /// the lock the wheels still have, when they are turned its way: a quick second tap does not first straighten them.
    /// </summary>
    public float Ask(float keys, float wheelShare, float dt, float buildTime, float curve)
    {
        if (keys != direction)
        {
            direction = keys;
            seconds = buildTime * MathF.Pow(MathUtil.Clamp01(wheelShare * keys), 1f / curve);
        }
        else if (keys != 0f)
        {
            seconds = MathF.Min(seconds + dt, buildTime);
        }
        return keys * MathF.Pow(seconds / buildTime, curve);
    }
}
