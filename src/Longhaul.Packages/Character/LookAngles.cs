namespace Longhaul.Packages.Character;

/// <summary>
/// Where someone looks, in degrees: <see cref="Yaw"/> is the compass heading (0 along +Z, 90 along +X) in [0, 360),
/// <see cref="Pitch"/> the angle below the horizontal (positive looks down, as the Euler X angle does).
/// </summary>
public readonly record struct LookAngles(float Yaw, float Pitch)
{
    /// <summary>Turns by the given degrees (right and down positive), keeping the pitch within its limits.</summary>
    /// <remarks>A non-finite turn is ignored: one bad mouse sample must not leave the view pointing nowhere.</remarks>
    public LookAngles Turned(float yawDegrees, float pitchDegrees, float minPitch, float maxPitch)
    {
        float yaw = float.IsFinite(yawDegrees) ? Yaw + yawDegrees : Yaw;
        float pitch = float.IsFinite(pitchDegrees) ? Pitch + pitchDegrees : Pitch;
        return new LookAngles(MathUtil.WrapAngle360(yaw), MathUtil.Clamp(pitch, minPitch, maxPitch));
    }

    /// <summary>The turn about the vertical alone: how the body faces.</summary>
    public Quaternion Heading => MathUtil.Euler(0f, Yaw, 0f);

    /// <summary>The heading with the pitch: how the eyes face.</summary>
    public Quaternion View => MathUtil.Euler(Pitch, Yaw, 0f);

    /// <summary>Level with the horizon, facing along the horizontal part of <paramref name="direction"/> (north for a vertical one).</summary>
    public static LookAngles Facing(Vector3 direction) => new(MathUtil.Heading(direction), 0f);
}
