using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// The component types level files may name: the public concrete components of the host and of every assembly the
/// program registers. The host names no other assembly: the program that puts the game together (the desktop
/// executable, a test assembly, a benchmark) registers the packages and the game before it loads a level. A file
/// names a type by its simple name, or by its full name when two types share the simple name.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly List<Assembly> Registered = [typeof(Component).Assembly];
    private static Table? table;

    /// <summary>The assemblies whose types level and settings files may name, in the order they were registered.</summary>
    internal static IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (Gate)
            {
                return [.. Registered];
            }
        }
    }

    /// <summary>
    /// Adds the component types of <paramref name="assembly"/> for every world in the process; registering twice is
    /// harmless. Register before loading a level that names them.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="assembly"/> is none.</exception>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Registered.Contains(assembly))
            {
                Registered.Add(assembly);
                table = null;
            }
        }
    }

    /// <summary>
    /// The public concrete component types with a parameterless constructor in the host and in
    /// <paramref name="assemblies"/>, ordered by full name; registered or not (the schema of a set of assemblies).
    /// </summary>
    public static IReadOnlyList<Type> In(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        return [.. assemblies.Prepend(typeof(Component).Assembly).Distinct().SelectMany(ComponentsOf).OrderBy(t => t.FullName, StringComparer.Ordinal)];
    }

    /// <summary>The component type a file names, or none with the reason in <paramref name="error"/>.</summary>
    internal static Type? Resolve(string name, out string? error)
    {
        Table t = Current();
        error = null;
        if (t.ByFullName.TryGetValue(name, out Type? exact))
        {
            return exact;
        }
        if (t.BySimpleName.TryGetValue(name, out Type[]? candidates))
        {
            if (candidates.Length == 1)
            {
                return candidates[0];
            }
            error = $"the component type name '{name}' is ambiguous: it could be " +
                    string.Join(" or ", candidates.Select(c => c.FullName)) + "; write the full name";
            return null;
        }
        string? similar = t.BySimpleName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        error = $"no component type is named '{name}'" + (similar != null ? $" (did you mean '{similar}'?)" : "");
        return null;
    }

    /// <summary>The name a file should use for <paramref name="type"/>: its simple name unless another type shares it.</summary>
    internal static string NameFor(Type type, IEnumerable<Type> among) =>
        among.Count(t => t.Name == type.Name) > 1 ? type.FullName! : type.Name;

    private static Table Current()
    {
        lock (Gate)
        {
            return table ??= new Table(Registered.SelectMany(ComponentsOf));
        }
    }

    private static IEnumerable<Type> ComponentsOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        return types.OfType<Type>().Where(t =>
            typeof(Component).IsAssignableFrom(t) && t.IsVisible && !t.IsAbstract && !t.ContainsGenericParameters &&
            t.GetConstructor(Type.EmptyTypes) != null);
    }

    private sealed class Table
    {
        public Table(IEnumerable<Type> types)
        {
            Type[] all = types.Distinct().ToArray();
            ByFullName = all.ToDictionary(t => t.FullName!, StringComparer.Ordinal);
            BySimpleName = all.GroupBy(t => t.Name, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray(), StringComparer.Ordinal);
        }

        public Dictionary<string, Type> ByFullName { get; }

        public Dictionary<string, Type[]> BySimpleName { get; }
    }
}
