using Longhaul.Host.Rendering;

namespace Longhaul.Host.UI;

/// <summary>
/// A render texture shown on a canvas, stretched over the element's rectangle and tinted by <see cref="Color"/>: what
/// a camera drew into its target (a minimap, a rear-view mirror). Level files name the camera; code may set the
/// texture itself. A texture nothing has drawn into yet shows as the plain tint.
/// </summary>
public sealed class RawImage : UiElement
{
    /// <summary>The tint multiplied into the texture; white shows it as drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The camera whose target texture is shown, when <see cref="Texture"/> is none.</summary>
    public Camera? Source { get; set; }

    /// <summary>The texture shown, set by code; none shows the <see cref="Source"/> camera's target.</summary>
    [NotCopied]
    public RenderTexture? Texture { get; set; }

    /// <summary>What is shown now: <see cref="Texture"/>, else the live source camera's target texture, else none.</summary>
    public RenderTexture? Shown => Texture ?? (Source is { IsDestroyed: false } camera ? camera.TargetTexture : null);

    internal override void AddDrawCommands(UiDrawList list, GuiRect rect) => list.Image(rect, Color, Shown);
}
