using System.Diagnostics.CodeAnalysis;

namespace Longhaul.Game;

/// <summary>
/// Whether a scene reference can be used: set in the level data and not destroyed since. A reference to a removed
/// object stays non-null in C#, and the game treats it as unset.
/// </summary>
public static class SceneRef
{
    public static bool IsSet([NotNullWhen(true)] this SceneObject? target) => target != null && !target.IsDestroyed;

    public static bool IsSet([NotNullWhen(true)] this Component? target) => target != null && !target.IsDestroyed;

    /// <summary>Sets the object's own active flag when the reference can be used; an unset one is skipped.</summary>
    public static void SetActiveIfSet(this SceneObject? target, bool active)
    {
        if (target.IsSet())
        {
            target.SetActive(active);
        }
    }
}
