namespace Longhaul.Game.Tests.Support;

/// <summary>
/// Test code that calls the game's class-level names (the coin store, <c>Instance</c>) directly, as if it were game
/// code of that world: outside a hook they belong to no world and refuse.
/// </summary>
internal static class WorldCalls
{
    public static T Run<T>(this World world, Func<T> code)
    {
        using WorldScope entered = world.Enter();
        return code();
    }

    public static void Run(this World world, Action code)
    {
        using WorldScope entered = world.Enter();
        code();
    }
}
