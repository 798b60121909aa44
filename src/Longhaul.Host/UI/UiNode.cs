namespace Longhaul.Host.UI;

/// <summary>A UI object laid out in this frame: its rectangle in window pixels and whether it takes pointers.</summary>
internal readonly record struct UiNode(SceneObject Object, GuiRect Rect, float Scale, bool TakesPointer);
