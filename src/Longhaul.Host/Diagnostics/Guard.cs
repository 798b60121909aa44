/*
 * Each overload returns quietly for a finite value and throws an ArgumentException otherwise, so a
 * setter that calls it before assigning keeps its old value.
 */
namespace Longhaul.Host;

/// <summary>Refuses non-finite values set by code, naming the object or component, before any state changes.</summary>
internal static class Guard
{
    public static void Finite(float value, object owner, string what)
    {
        // IsFinite is false for NaN and for both infinities, so one test covers all three.
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner}' must be a finite number, not {value}.", what);
        }
    }

    public static void Finite(Vector3 value, object owner, string what)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner}' must be finite, not {value}.", what);
        }
    }

    public static void Finite(Quaternion value, object owner, string what)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner}' must be finite, not {value}.", what);
        }
    }
}
