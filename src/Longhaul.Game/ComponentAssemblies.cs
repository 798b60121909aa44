using System.Reflection;
using Longhaul.Host.Content;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game;

/// <summary>The assemblies whose behaviours the game's level files name: the platform packages and the game.</summary>
public static class ComponentAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } = [typeof(CarController).Assembly, typeof(ComponentAssemblies).Assembly];

    /// <summary>Lets level files name the packages' and the game's behaviours; each program that loads levels calls it first.</summary>
    public static void Register()
    {
        foreach (Assembly assembly in All)
        {
            ComponentTypes.Register(assembly);
        }
    }
}
