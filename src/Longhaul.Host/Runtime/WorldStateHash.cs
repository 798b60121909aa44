using Longhaul.Host.Storage;

namespace Longhaul.Host;

/// <summary>
/// One number for where a game is: every body's pose and velocity, every stored value, the frame, step and object
/// counts and the scene. Two runs that computed the same (a game and its replay) have the same hash.
/// </summary>
public static class WorldStateHash
{
    /// <summary>The hash of <paramref name="world"/> as it stands between frames.</summary>
    public static ulong Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ulong hash = world.Physics.ComputeStateHash();
        hash = Mix(hash, (ulong)world.Time.FrameCount);
        hash = Mix(hash, (ulong)world.Time.StepCount);
        hash = Mix(hash, (ulong)world.Objects.Count);
        hash = Mix(hash, world.Scenes.ActiveSceneName ?? "");
        foreach ((string key, StoreValue value) in world.Store.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            hash = Mix(Mix(hash, key), (ulong)value.Kind);
            hash = Mix(hash, (ulong)(uint)value.Int);
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(value.Float));
            hash = Mix(hash, value.String ?? "");
        }
        return hash;
    }

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;

    private static ulong Mix(ulong hash, string text)
    {
        foreach (char c in text)
        {
            hash = Mix(hash, c);
        }
        return Mix(hash, 0xFFFF);
    }
}
