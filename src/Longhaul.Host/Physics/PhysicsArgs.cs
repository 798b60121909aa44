namespace Longhaul.Host.Physics;

/// <summary>
/// Refuses bad values set by code on physics components before anything changes, naming the component's object
/// (or its type while it is not on one yet).
/// </summary>
internal static class PhysicsArgs
{
    public static void Positive(float value, Component owner, string what)
    {
        Guard.Finite(value, owner, what);
        if (value <= 0f)
        {
            throw new ArgumentException($"{what} of '{owner}' must be greater than 0, not {value}.", what);
        }
    }

    public static void NotNegative(float value, Component owner, string what)
    {
        Guard.Finite(value, owner, what);
        if (value < 0f)
        {
            throw new ArgumentException($"{what} of '{owner}' must be 0 or more, not {value}.", what);
        }
    }

    public static void Positive(Vector3 value, Component owner, string what)
    {
        Guard.Finite(value, owner, what);
        if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
        {
            throw new ArgumentException($"{what} of '{owner}' must be greater than 0 on every axis, not {value}.", what);
        }
    }
}
