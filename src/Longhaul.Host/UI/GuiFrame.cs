namespace Longhaul.Host.UI;

/// <summary>
/// What goes over a frame's picture, in window pixels from the top left and in drawing order: the canvases laid
/// out for the window of <paramref name="ScreenSize"/> pixels, the immediate-mode GUI's commands, then the log's
/// notices for the player. The lists are the UI's own, valid until the next frame.
/// </summary>
public readonly record struct GuiFrame(Vector2 ScreenSize, IReadOnlyList<GuiCommand> Canvases, IReadOnlyList<GuiCommand> Gui, IReadOnlyList<string> Notices);
