using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>How much a hard contact of the truck or the trailer costs the cargo's condition.</summary>
public static class ContactDamage
{
    /// <summary>Metres per second along the contact normal below which a contact is harmless.</summary>
    public const float HarmlessSpeed = 5f;

    /// <summary>
    /// The health lost by a contact of a vehicle whose world up is <paramref name="up"/>: <paramref name="factor"/>
    /// times the impact speed (m/s) along the first contact normal, or 0 below <see cref="HarmlessSpeed"/>. The
    /// speed counts less the more the normal lines up with the vehicle's up axis, so driving on the ground and
    /// landings cost nothing. A contact without points costs nothing.
    /// </summary>
    public static float Of(Vector3 relativeVelocity, IReadOnlyList<ContactPoint> points, Vector3 up, float factor)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return 0f;
        }
        Vector3 normal = points[0].Normal;
        Vector3 velocity = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(up, normal)));
        float alongNormal = MathF.Abs(Vector3.Dot(normal, MathUtil.SafeNormalize(velocity)));
        return OfSpeed(velocity.Length() * alongNormal, factor);
    }

    /// <summary>The health lost by a hard contact of <paramref name="speed"/> m/s: <paramref name="factor"/> times it, or 0 below <see cref="HarmlessSpeed"/>.</summary>
    public static float OfSpeed(float speed, float factor) => speed >= HarmlessSpeed ? factor * speed : 0f;
}
