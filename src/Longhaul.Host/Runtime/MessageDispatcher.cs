using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Host;

/// <summary>
/// Named messages and bound controls: a public instance method with no or one parameter, declared on a behaviour
/// class of the game or the packages. The host's own classes (and their base methods such as Destroy or
/// SendMessage) are out of reach, so level data from a download cannot call them. Lookups are cached per type and name.
/// </summary>
public static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Calls <paramref name="method"/> on <paramref name="receiver"/> if it has a reachable method of that name.</summary>
    /// <returns>True when a method was called.</returns>
    public static bool Invoke(Behaviour receiver, string method, object? argument)
    {
        MethodInfo? m = Select(Find(receiver.GetType(), method), argument);
        if (m == null)
        {
            return false;
        }
        object? converted = null;
        if (m.GetParameters().Length == 1 && !TryConvert(argument, m.GetParameters()[0].ParameterType, out converted))
        {
            receiver.World.Log.Error($"{receiver}.{method} takes a {m.GetParameters()[0].ParameterType.Name}, which cannot hold {argument}; it was not called.");
            return false;
        }
        object?[]? args = m.GetParameters().Length == 0 ? null : [converted];
        // Unwrapped, so the log shows the game's own exception and the failure tally keys on it.
        receiver.World.Calls.Call(receiver, method,
            static (r, call) => call.Method.Invoke(r, BindingFlags.DoNotWrapExceptions, null, call.Arguments, null),
            (Method: m, Arguments: args));
        return true;
    }

    /// <summary>Whether a behaviour type can receive <paramref name="method"/> with an argument of <paramref name="argumentType"/> (none for no argument).</summary>
    public static bool CanReceive(Type behaviourType, string method, Type? argumentType) =>
        Find(behaviourType, method).Any(m => Fits(m, argumentType));

    /// <summary>Whether a behaviour type can receive <paramref name="method"/> with this very argument: a number must also fit the parameter.</summary>
    public static bool CanReceiveValue(Type behaviourType, string method, object? argument) =>
        Select(Find(behaviourType, method), argument) is { } m && (m.GetParameters().Length == 0 || TryConvert(argument, m.GetParameters()[0].ParameterType, out _));

    /// <summary>The reachable methods of that name on a type (for error messages and level checks).</summary>
    public static IReadOnlyList<MethodInfo> Find(Type type, string method) =>
        Cache.GetOrAdd((type, method), static key => Scan(key.Item1, key.Item2));

    private static MethodInfo[] Scan(Type type, string name)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
        {
            return [];
        }
        Assembly host = typeof(Behaviour).Assembly;
        return type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsSpecialName && !m.IsGenericMethodDefinition &&
                        m.DeclaringType != null && m.DeclaringType.Assembly != host &&
                        typeof(Behaviour).IsAssignableFrom(m.DeclaringType) &&
                        m.GetParameters().Length <= 1 && m.GetParameters().All(p => !p.ParameterType.IsByRef))
            .ToArray();
    }

    private static MethodInfo? Select(IReadOnlyList<MethodInfo> candidates, object? argument)
    {
        if (candidates.Count == 0)
        {
            return null;
        }
        Type? argType = argument?.GetType();
        MethodInfo? fallback = null;
        // By index: a foreach over the interface would allocate an enumerator on every message.
        for (int i = 0; i < candidates.Count; i++)
        {
            MethodInfo m = candidates[i];
            ParameterInfo[] ps = m.GetParameters();
            if (argument == null && ps.Length == 0)
            {
                return m;
            }
            if (ps.Length == 1 && argument != null && Fits(m, argType))
            {
                return m;
            }
            if (ps.Length == 0)
            {
                // A message with an argument still reaches a receiver that takes none.
                fallback ??= m;
            }
        }
        return fallback;
    }

    private static bool Fits(MethodInfo m, Type? argType)
    {
        ParameterInfo[] ps = m.GetParameters();
        if (argType == null)
        {
            return ps.Length == 0;
        }
        if (ps.Length == 0)
        {
            return true;
        }
        Type p = ps[0].ParameterType;
        return p.IsAssignableFrom(argType) || (IsNumber(p) && IsNumber(argType));
    }

    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

    /// <summary>The argument as the parameter's type; false for a number out of the parameter's range (or NaN for a whole number).</summary>
    private static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = value;
        if (value == null || target.IsInstanceOfType(value))
        {
            return true;
        }
        double d = System.Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        bool fits = target == typeof(int) ? d >= int.MinValue && d <= int.MaxValue
            : target == typeof(long) ? d >= long.MinValue && d < 9.2233720368547758e18
            : target == typeof(float) ? double.IsNaN(d) || double.IsInfinity(d) || Math.Abs(d) <= float.MaxValue
            : target == typeof(double);
        if (!fits)
        {
            return false;
        }
        converted = System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
