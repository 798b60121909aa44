namespace Longhaul.Game.Tests.Support;

internal static class ObjectExtensions
{
    /// <summary>Adds a component whose settings are already filled in, as the level loader does.</summary>
    public static T Add<T>(this SceneObject target, T component) where T : Component => (T)target.AddComponent(component);
}
