namespace Longhaul.Packages.Sky;

/// <summary>How light shafts are laid over the picture.</summary>
public enum ShaftsScreenBlendMode
{
    Screen = 0,
    Add = 1,
}
