using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>Finds the named parts of a row copied from a prototype of the settings screen's level data.</summary>
internal static class RowParts
{
    /// <summary>The first <typeparamref name="T"/> on the child <paramref name="name"/> of <paramref name="row"/> or on its children.</summary>
    /// <exception cref="InvalidOperationException">The prototype lacks the part: the level data is wrong.</exception>
    public static T Part<T>(SceneObject row, string name) where T : class =>
        row.Transform.Find(name)?.SceneObject.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The settings row '{row.Name}' has no child '{name}' with a {typeof(T).Name}.");

    /// <summary>Shows <paramref name="text"/> in the label on <paramref name="name"/>.</summary>
    public static void SetText(SceneObject row, string name, string text) => Part<TextLabel>(row, name).Text = text;
}
