namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// The host's drawing that happens "at once": blits between render textures, global shader values and keywords,
/// and immediate-mode quads. While a pass holds a command list it has not yet executed, these steps join that list
/// at the point they were issued, so the device sees recorded and immediate steps in the order the code wrote
/// them; otherwise they go straight into the frame's rendering.
/// </summary>
public sealed class ImmediateGraphics
{
    private readonly CommandListPool lists;
    private readonly RenderStream stream;
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    internal ImmediateGraphics(CommandListPool lists, RenderStream stream)
    {
        this.lists = lists;
        this.stream = stream;
    }

    /// <summary>Global keywords switched on now.</summary>
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>True while the global keyword <paramref name="keyword"/> is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Switches a global keyword on for every shader (a shader variant may depend on it).</summary>
    public void EnableKeyword(string keyword)
    {
        keywords.Add(keyword);
        Emit(new RenderCommand { Kind = RenderCommandKind.EnableKeyword, Keyword = keyword });
    }

    /// <summary>Switches a global keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        keywords.Remove(keyword);
        Emit(new RenderCommand { Kind = RenderCommandKind.DisableKeyword, Keyword = keyword });
    }

    /// <summary>Sets a global shader vector, visible to every shader until set again.</summary>
    public void SetGlobalVector(string name, Vector4 value) =>
        Emit(new RenderCommand { Kind = RenderCommandKind.SetGlobalVector, PropertyId = ShaderProperty.PropertyToId(name), Vector = value });

    /// <summary>Sets a global shader matrix (row-vector convention, as the host's matrices).</summary>
    public void SetGlobalMatrix(string name, Matrix4x4 value) =>
        Emit(new RenderCommand { Kind = RenderCommandKind.SetGlobalMatrix, PropertyId = ShaderProperty.PropertyToId(name), Matrix = value });

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through a shader pass of <paramref name="material"/>; with no material, a copy.</summary>
    public void Blit(RenderTexture source, RenderTexture destination, Material? material = null, int pass = 0) =>
        Emit(new RenderCommand { Kind = RenderCommandKind.Blit, Source = source, Destination = destination, Material = material, Pass = pass });

    /// <summary>Makes <paramref name="target"/> the texture immediate drawing goes into.</summary>
    public void SetRenderTarget(RenderTexture target) =>
        Emit(new RenderCommand { Kind = RenderCommandKind.SetRenderTarget, Destination = target });

    /// <summary>Saves the projection and model-view matrices of immediate drawing and starts drawing into the active target.</summary>
    public void PushMatrix() => Emit(new RenderCommand { Kind = RenderCommandKind.PushMatrix });

    /// <summary>Restores the matrices saved by <see cref="PushMatrix"/> and ends drawing into the target.</summary>
    public void PopMatrix() => Emit(new RenderCommand { Kind = RenderCommandKind.PopMatrix });

    /// <summary>Loads a projection that maps 0..1 in x and y onto the active target.</summary>
    public void LoadOrtho() => Emit(new RenderCommand { Kind = RenderCommandKind.LoadOrtho });

    /// <summary>Uses shader pass <paramref name="pass"/> of <paramref name="material"/> for the following quads; false for a pass the shader lacks.</summary>
    public bool SetPass(Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (pass < 0 || pass >= material.PassCount)
        {
            return false;
        }
        Emit(new RenderCommand { Kind = RenderCommandKind.SetPass, Material = material, Pass = pass });
        return true;
    }

    /// <summary>Starts a list of quads: four <see cref="QuadVertex"/> calls make one.</summary>
    public void BeginQuads() => Emit(new RenderCommand { Kind = RenderCommandKind.BeginQuads });

    /// <summary>One corner of a quad: texture coordinate, then position (x and y in the 0..1 of <see cref="LoadOrtho"/>).</summary>
    public void QuadVertex(Vector2 texCoord, Vector3 vertex) =>
        Emit(new RenderCommand { Kind = RenderCommandKind.QuadVertex, TexCoord = texCoord, Vertex = vertex });

    /// <summary>Ends the list of quads <see cref="BeginQuads"/> started and draws it.</summary>
    public void EndQuads() => Emit(new RenderCommand { Kind = RenderCommandKind.EndQuads });

    private void Emit(RenderCommand command)
    {
        command = command with { Immediate = true };
        if (lists.Latest is { } open)
        {
            open.Add(command);
        }
        else
        {
            stream.Add(command);
        }
    }
}
