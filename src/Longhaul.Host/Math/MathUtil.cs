namespace Longhaul.Host;

/// <summary>Float helpers in degrees, as the game code expects them.</summary>
public static class MathUtil
{
    /// <summary>Multiply degrees by this for radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this for degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// A linear light value in sRGB gamma encoding (the standard piecewise curve): 0 stays 0 and 1 stays 1, values
    /// below 0 give 0 and values above 1 follow the plain 1/2.2 power.
    /// </summary>
    public static float LinearToGammaSpace(float value) => value switch
    {
        <= 0f => 0f,
        <= 0.0031308f => 12.92f * value,
        < 1f => 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f,
        _ => MathF.Pow(value, 1f / 2.2f),
    };

    /// <paramref name="v"/> limited to [0, 1].
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <paramref name="v"/> limited to [<paramref name="min"/>, <paramref name="max"/>].
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where <paramref name="v"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float d = target - current;
        return MathF.Abs(d) <= maxDelta ? target : current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float WrapAngle360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        return a >= 360f ? 0f : a;
    }

    /// <summary>Wraps an angle in degrees into (-180, 180].</summary>
    public static float WrapAngle180(float degrees)
    {
        float a = WrapAngle360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The shortest turn in degrees from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target) => WrapAngle180(target - current);

    /// <summary>
    /// The compass heading of a direction in degrees, [0, 360): 0 along +Z, 90 along +X. A vertical direction has
    /// none and gives <paramref name="fallback"/>.
    /// </summary>
    public static float Heading(Vector3 direction, float fallback = 0f) =>
        direction.X * direction.X + direction.Z * direction.Z < 1e-10f
            ? fallback
            : WrapAngle360(MathF.Atan2(direction.X, direction.Z) * Rad2Deg);

    /// <paramref name="v"/> scaled to length 1, or zero for a vector too short to have a direction.
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>No component is NaN or infinite.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>No component is NaN or infinite.</summary>
    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A rotation applied Z, then X, then Y, in degrees.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return qy * qx * qz;
    }

    /// <summary>A rotation applied Z, then X, then Y, in degrees (the components of <paramref name="degrees"/>).</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Z-X-Y Euler angles of a rotation in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rows of the rotation matrix for q = qy * qx * qz; sin(x) = -m23 (row 2, column 3 in column-vector form).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: put the whole turn about the vertical into Y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(WrapAngle360(x * Rad2Deg), WrapAngle360(y * Rad2Deg), WrapAngle360(z * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+Z) looks along <paramref name="forward"/> with its up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of the local axes (row-vector convention of System.Numerics).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/>, keeping its up as close to world up (+Y) as it can; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>
    /// Eases <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring that takes about
    /// <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the motion from call to call.
    /// </summary>
    /// <param name="current">The value now.</param>
    /// <param name="target">The value to settle on.</param>
    /// <param name="velocity">Units per second; keep it between calls, start it at 0.</param>
    /// <param name="smoothTime">Seconds to reach the target, roughly; at least 0.0001.</param>
    /// <param name="deltaTime">Seconds since the last call.</param>
    /// <returns>The eased value for this call.</returns>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = deltaTime > 0f ? (result - target) / deltaTime : 0f;
        }
        return result;
    }
}
