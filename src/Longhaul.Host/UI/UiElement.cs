namespace Longhaul.Host.UI;

/// <summary>
/// A visible part of a canvas, drawn in its object's rectangle (the object's <see cref="UiRect"/>, or its parent's
/// rectangle when it has none). Objects draw in hierarchy order, children over their parents.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>A disabled element is neither drawn nor hit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Takes pointers: a press on it goes to the UI (and its handlers), not to the world behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle at the latest layout, in window pixels from the top left.</summary>
    internal GuiRect LayoutRect { get; set; }

    /// <summary>On an object that is active in a loaded scene: changes are announced to bindings.</summary>
    internal bool IsLive => IsAttached && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Adds this element's drawings for its rectangle, in window pixels.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, GuiRect rect);
}
