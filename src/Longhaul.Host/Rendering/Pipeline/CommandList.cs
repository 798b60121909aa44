namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// Rendering steps recorded for later: they run, in order, when a <see cref="RenderContext"/> executes the list.
/// Lists come from the pipeline's pool and go back to it; the pool clears a list it hands out.
/// </summary>
public sealed class CommandList
{
    private readonly List<RenderCommand> commands = [];

    internal CommandList(string name)
    {
        Name = name;
    }

    /// <summary>The name the list was taken under (its profiling tag).</summary>
    public string Name { get; internal set; }

    /// <summary>The steps recorded since the list was taken, oldest first.</summary>
    public IReadOnlyList<RenderCommand> Commands => commands;

    internal bool Open { get; set; }

    /// <summary>Records taking the temporary texture of <paramref name="propertyId"/>, made like <paramref name="descriptor"/>.</summary>
    public void GetTemporaryRT(int propertyId, RenderTextureDescriptor descriptor, FilterMode filter) =>
        Add(new RenderCommand { Kind = RenderCommandKind.GetTemporary, PropertyId = propertyId, Descriptor = descriptor, Filter = filter });

    /// <summary>Records giving the temporary texture of <paramref name="propertyId"/> back.</summary>
    public void ReleaseTemporaryRT(int propertyId) =>
        Add(new RenderCommand { Kind = RenderCommandKind.ReleaseTemporary, PropertyId = propertyId });

    /// <summary>Records drawing <paramref name="source"/> into <paramref name="destination"/> through a shader pass of <paramref name="material"/>; with no material, a copy.</summary>
    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material = null, int pass = 0) =>
        Add(new RenderCommand { Kind = RenderCommandKind.Blit, Source = source, Destination = destination, Material = material, Pass = pass });

    /// <summary>Records setting a global shader vector, visible to every shader until set again.</summary>
    public void SetGlobalVector(string name, Vector4 value) =>
        Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalVector, PropertyId = ShaderProperty.PropertyToId(name), Vector = value });

    /// <summary>Records setting a global shader matrix (row-vector convention, as the host's matrices).</summary>
    public void SetGlobalMatrix(string name, Matrix4x4 value) =>
        Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalMatrix, PropertyId = ShaderProperty.PropertyToId(name), Matrix = value });

    /// <summary>Records binding a texture as a global shader texture.</summary>
    public void SetGlobalTexture(string name, RenderTargetIdentifier texture) =>
        Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalTexture, PropertyId = ShaderProperty.PropertyToId(name), Source = texture });

    /// <summary>Forgets what was recorded.</summary>
    public void Clear() => commands.Clear();

    internal void Add(RenderCommand command) => commands.Add(command);
}
