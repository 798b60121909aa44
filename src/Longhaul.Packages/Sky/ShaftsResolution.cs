namespace Longhaul.Packages.Sky;

/// <summary>Size of the light-shaft textures: a quarter (Low), half (Normal) or the full (High) camera size.</summary>
public enum ShaftsResolution
{
    Low = 0,
    Normal = 1,
    High = 2,
}
