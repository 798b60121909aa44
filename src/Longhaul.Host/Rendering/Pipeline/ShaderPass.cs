namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>One pass of a screen shader.</summary>
/// <param name="File">The pass's fragment program, by file name under assets/shaders.</param>
/// <param name="Blend">How a blit through the pass meets what its destination holds.</param>
/// <param name="InPlace">
/// The program reads the picture only at the pixel it writes (at its fragment's own position), so a blit may draw
/// it straight over its own source instead of by way of a copy.
/// </param>
public readonly record struct ShaderPass(string File, PassBlend Blend = PassBlend.Replace, bool InPlace = false);
