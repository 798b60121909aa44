namespace Longhaul.Host.Settings;

/// <summary>The parts of the picture's quality that a preset sets together.</summary>
/// <param name="Shadows">How sharp the shadows are.</param>
/// <param name="Effects">The screen effects (fog, light shafts) are drawn.</param>
/// <param name="AntiAliasing">How the 3D scene's edges are smoothed.</param>
/// <param name="DrawDistance">Metres: the cameras' far clip at most this.</param>
public readonly record struct QualityParts(ShadowQuality Shadows, bool Effects, AntiAliasing AntiAliasing, float DrawDistance)
{
    /// <summary>The parts of a preset; <see cref="QualityPreset.Custom"/> has none of its own and gives the medium ones.</summary>
    public static QualityParts Of(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => new(ShadowQuality.Off, false, AntiAliasing.Off, 400f),
        QualityPreset.High => new(ShadowQuality.High, true, AntiAliasing.Msaa4x, 1500f),
        _ => new(ShadowQuality.Medium, true, AntiAliasing.Fxaa, 800f),
    };

    /// <summary>The preset these parts are, or <see cref="QualityPreset.Custom"/>.</summary>
    public QualityPreset Preset()
    {
        foreach (QualityPreset p in (ReadOnlySpan<QualityPreset>)[QualityPreset.Low, QualityPreset.Medium, QualityPreset.High])
        {
            if (Of(p) == this)
            {
                return p;
            }
        }
        return QualityPreset.Custom;
    }
}
