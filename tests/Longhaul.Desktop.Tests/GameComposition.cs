using System.Runtime.CompilerServices;
using Longhaul.Game;

namespace Longhaul.Desktop.Tests;

/// <summary>The tests put the game together as the executable does: level files may name the game's behaviours.</summary>
internal static class GameComposition
{
    [ModuleInitializer]
    internal static void RegisterComponentAssemblies() => ComponentAssemblies.Register();
}
