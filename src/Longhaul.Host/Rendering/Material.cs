namespace Longhaul.Host.Rendering;

/// <summary>How a surface is drawn: a shader by name, named colours and floats, a texture with offset and scale, keywords.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>A white material for the standard lit shader.</summary>
    public Material()
    {
    }

    /// <summary>A white material for the shader registered as <paramref name="shader"/>.</summary>
    public Material(string shader)
    {
        Shader = shader;
    }

    /// <summary>A material drawing with <paramref name="shader"/>, with as many passes as it has.</summary>
    public Material(Pipeline.Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader.Name;
        PassCount = shader.PassCount;
    }

    /// <summary>A copy of <paramref name="source"/>: its shader, colours, floats, vectors, textures and keywords.</summary>
    public Material(Material source)
    {
        PassCount = source.PassCount;
        Shader = source.Shader;
        Color = source.Color;
        Emission = source.Emission;
        EmissionTint = source.EmissionTint;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        foreach (KeyValuePair<string, Color> kv in source.colors)
        {
            colors[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<string, float> kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<string, Vector4> kv in source.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<string, object?> kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }
        keywords.UnionWith(source.keywords);
    }

    /// <summary>The shader's registered name; "Lit" is the standard lit surface.</summary>
    public string Shader { get; set; } = "Lit";

    /// <summary>The base colour ("_BaseColor").</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light given off regardless of lighting ("_EmissionColor").</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// What the emission is multiplied by when drawn ("_EmissionTint"): a lamp glass whose glow is set as a grey level
    /// glows in the glass's own colour.
    /// </summary>
    public Color EmissionTint { get; set; } = Color.White;

    /// <summary>A texture file under assets/textures, or a render texture; none for plain colour ("_BaseMap").</summary>
    public string? Texture { get; set; }

    /// <summary>Offset of <see cref="Texture"/> in texture widths ("_BaseMap").</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Repeats of <see cref="Texture"/> across the surface ("_BaseMap").</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Colour only, no lighting (glass glow, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>The shader keywords switched on.</summary>
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>Shader passes a screen shader offers; a surface material has one.</summary>
    public int PassCount { get; } = 1;

    /// <summary>
    /// The name a level file gives a material every user shares ("material:NAME"), or none for a material of one
    /// renderer or setting. A shared material is never copied with its object, so changing it changes every user.
    /// </summary>
    public string? SharedName { get; internal set; }

    /// <summary>True once <see cref="Destroy"/> ran: the device frees what it made for the material.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Frees the material at once (not at the end of the frame); drawing with it afterwards draws a plain copy.</summary>
    public void Destroy() => IsDestroyed = true;

    /// <summary>The colour named <paramref name="name"/> ("_BaseColor" and "_Color" are <see cref="Color"/>, "_EmissionColor" is <see cref="Emission"/>); black for a name never set.</summary>
    public Color GetColor(string name) => name switch
    {
        "_BaseColor" or "_Color" => Color,
        "_EmissionColor" => Emission,
        "_EmissionTint" => EmissionTint,
        _ => colors.TryGetValue(name, out Color c) ? c : Color.Black,
    };

    /// <summary>Sets the colour named <paramref name="name"/>, as <see cref="GetColor"/> reads it.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_BaseColor" or "_Color":
                Color = value;
                break;
            case "_EmissionColor":
                Emission = value;
                break;
            case "_EmissionTint":
                EmissionTint = value;
                break;
            default:
                colors[name] = value;
                break;
        }
    }

    /// <summary>The material has a value named <paramref name="name"/>, built in or set.</summary>
    public bool HasProperty(string name) =>
        name is "_BaseColor" or "_Color" or "_EmissionColor" or "_EmissionTint" or "_BaseMap" || colors.ContainsKey(name) ||
        floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>The float named <paramref name="name"/>, 0 for a name never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float f) ? f : 0f;

    /// <summary>Sets the float named <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The vector named <paramref name="name"/>, zero for a name never set.</summary>
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>Sets the vector named <paramref name="name"/>.</summary>
    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>A named texture slot (a render texture or a file name); "_BaseMap" is <see cref="Texture"/>.</summary>
    public object? GetTexture(string name) => name == "_BaseMap" ? Texture : textures.GetValueOrDefault(name);

    /// <summary>Sets a named texture slot; "_BaseMap" takes only a file name (<see cref="Texture"/>).</summary>
    public void SetTexture(string name, object? texture)
    {
        if (name == "_BaseMap")
        {
            Texture = texture as string;
        }
        else
        {
            textures[name] = texture;
        }
    }

    /// <summary>The offset of a texture slot; only "_BaseMap" has one.</summary>
    public Vector2 GetTextureOffset(string name) => name == "_BaseMap" ? TextureOffset : Vector2.Zero;

    /// <summary>Sets the offset of a texture slot; only "_BaseMap" has one, other names are ignored.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == "_BaseMap")
        {
            TextureOffset = offset;
        }
    }

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    /// <summary>The shader keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
}
