namespace Longhaul.Host.UI;

/// <summary>A text drawn in the 3D world on its object.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in metres.</summary>
    [Positive]
    public float CharacterSize { get; set; } = 0.25f;
}
