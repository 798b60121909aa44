using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// The component types level files may name: the public concrete components of the host, of the assemblies
/// Longhaul.Packages and Longhaul.Game when they are present, and of any assembly registered here (test behaviours).
/// A file names a type by its simple name, or by its full name when two types share the simple name.
/// </summary>
public static class ComponentTypes
{
    private static readonly string[] StandardAssemblyNames = ["Longhaul.Packages", "Longhaul.Game"];
    private static readonly Lock Gate = new();
    private static readonly List<Assembly> Registered = [];
    private static readonly Assembly[] StandardSet = [.. StandardAssemblies()];
    private static Table? table;

    /// <summary>The component types of the host, the packages and the game (without registered assemblies), by full name.</summary>
    public static IReadOnlyList<Type> Standard { get; } =
        [.. StandardSet.SelectMany(ComponentsOf).OrderBy(t => t.FullName, StringComparer.Ordinal)];

    /// <summary>The assemblies whose types level and settings files may name: the standard ones, then those registered.</summary>
    internal static IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (Gate)
            {
                return [.. StandardSet, .. Registered];
            }
        }
    }

    /// <summary>Adds the component types of <paramref name="assembly"/>; registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Registered.Contains(assembly) && !StandardSet.Contains(assembly))
            {
                Registered.Add(assembly);
                table = null;
            }
        }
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
            return table ??= new Table(Standard.Concat(Registered.SelectMany(ComponentsOf)));
        }
    }

    private static IEnumerable<Assembly> StandardAssemblies()
    {
        yield return typeof(Component).Assembly;
        foreach (string name in StandardAssemblyNames)
        {
            Assembly? found = TryLoad(name);
            if (found != null)
            {
                yield return found;
            }
        }
    }

    private static Assembly? TryLoad(string name)
    {
        try
        {
            return Assembly.Load(new AssemblyName(name));
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            // A program without the game (the host's own tests) simply has fewer types.
            return null;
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
