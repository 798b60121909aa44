namespace Longhaul.Game.Render;

/// <summary>The textures a full sky draws with, by file name under assets/textures; none until the sky's data sets them.</summary>
public sealed class SkyResources
{
    /// <summary>A cube map.</summary>
    public string? starsTwinklingNoise;

    public string? aurora_layer_1;

    public string? aurora_layer_2;

    public string? aurora_colorshift;

    public string? curlMap;

    /// <summary>Volume textures.</summary>
    public string? noiseTextureHigh;

    public string? noiseTexture;

    public string? detailNoiseTexture;

    public string? detailNoiseTextureHigh;

    public string? dither;

    public string? blueNoise;

    public string? distributionTexture;
}
