namespace Longhaul.Host;

/// <summary>Refuses non-finite values set by code, naming the object, before any state changes.</summary>
public static class Guard
{
    public static void Finite(float value, SceneObject owner, string what)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner.Name}' must be a finite number, not {value}.", what);
        }
    }

    public static void Finite(Vector3 value, SceneObject owner, string what)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner.Name}' must be finite, not {value}.", what);
        }
    }

    public static void Finite(Quaternion value, SceneObject owner, string what)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{what} of '{owner.Name}' must be finite, not {value}.", what);
        }
    }
}
