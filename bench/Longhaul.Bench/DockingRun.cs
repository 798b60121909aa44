using Longhaul.Host.Input;

namespace Longhaul.Bench;

/// <summary>
/// A scripted keyboard docking: the rig starts one lane (3.5 m) to the left of a fuel canopy's bay 60 m ahead and
/// lines up for it at a crawl, steering with A and D only. A correction is each new press of a steering key: the bot
/// presses when the truck, 8 m ahead of where it is, would be more than 0.3 m off the bay's middle line, and lets go
/// within 0.1 m.
/// </summary>
internal static class DockingRun
{
    private const float BayOffset = 3.5f;
    private const float BayDistance = 60f;
    private const float LookAhead = 8f;
    private const float PressBeyond = 0.3f;
    private const float ReleaseWithin = 0.1f;
    private const float ApproachKmh = 15f;

    /// <summary>The corrections the docking took, and how far off the bay's line (m) and its heading (degrees) it ended.</summary>
    public readonly record struct Result(int Corrections, float OffsetMetres, float HeadingDegrees);

    /// <summary>Docks the rig, with the steering as the template has it or (<paramref name="unEased"/>) as it was before it eased in.</summary>
    public static Result Run(float cargoKg, bool unEased)
    {
        using var rig = new DriveRig(cargoKg);
        if (unEased)
        {
            rig.Car.steerLateralAcceleration = 1000f;
            rig.Car.highSpeedSteerRate = rig.Car.steerRate;
            rig.Car.steerCurve = 1f;
            // A held key reached the full ask in a third of a second, and the wheels came back at the rate they went.
            rig.Car.keySteerBuildTime = 1f / 3f;
            rig.Car.centringRate = rig.Car.steerRate;
        }
        ScriptedInput keys = rig.Host.Input;
        Key? held = null;
        int corrections = 0;
        rig.RunUntil(() => rig.Car.Transform.Position.Z >= BayDistance, 120f, () =>
        {
            Vector3 at = rig.Car.Transform.Position;
            float kmh = BayDistance - at.Z < 10f ? ApproachKmh / 3f : ApproachKmh;
            if (rig.Car.SpeedKmh < kmh)
            {
                keys.Hold(Key.W);
            }
            else
            {
                keys.Release(Key.W);
            }
            float ahead = at.X + rig.Car.Transform.Forward.X * LookAhead - BayOffset;
            Key? want = held;
            if (MathF.Abs(ahead) > PressBeyond)
            {
                want = ahead > 0f ? Key.A : Key.D;
            }
            else if (MathF.Abs(ahead) < ReleaseWithin)
            {
                want = null;
            }
            if (want == held)
            {
                return;
            }
            if (held is Key previous)
            {
                keys.Release(previous);
            }
            if (want is Key next)
            {
                keys.Hold(next);
                corrections++;
            }
            held = want;
        });
        keys.ReleaseAll();
        Vector3 forward = rig.Car.Transform.Forward;
        return new Result(corrections, MathF.Abs(rig.Car.Transform.Position.X - BayOffset),
            MathF.Abs(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg));
    }
}
