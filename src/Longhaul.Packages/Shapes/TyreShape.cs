using System.Globalization;
using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>A tyre around the X axis: flat sidewalls down to the rim, rounded shoulders and a tread.</summary>
public sealed class TyreShape : MeshShape
{
    /// <summary>Outer radius in metres.</summary>
    [Positive]
    public float radius = 0.5f;

    /// <summary>Tread width in metres.</summary>
    [Positive]
    public float width = 0.4f;

    /// <summary>The sidewall's inner edge, where the rim takes over, as a share of <see cref="radius"/>.</summary>
    [Range(0.2f, 0.95f)]
    public float rimShare = 0.62f;

    protected override string Key() => string.Create(CultureInfo.InvariantCulture, $"{radius:R} {width:R} {rimShare:R}");

    protected override GeneratedMesh Build(string name, Vector3 scale)
    {
        float w = width * 0.5f;
        float inner = radius * rimShare;
        float shoulder = MathF.Min(width * 0.3f, (radius - inner) * 0.5f);
        var profile = new List<Vector2> { new(-w, inner), new(-w, radius - shoulder) };
        Lathe.Arc(profile, new Vector2(-w + shoulder, radius - shoulder), shoulder, 180f, 90f, 4);
        profile.Add(new Vector2(w - shoulder, radius));
        Lathe.Arc(profile, new Vector2(w - shoulder, radius - shoulder), shoulder, 90f, 0f, 4);
        profile.Add(new Vector2(w, inner));
        var mesh = new GeneratedMesh(name);
        Lathe.Sweep(mesh, Lathe.Unscaled(profile, scale));
        return mesh;
    }
}
