namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// What the headless device makes of the pipeline's steps without drawing a pixel: every step in the order it ran,
/// the global values and keywords they leave, and the temporaries taken and given back.
/// </summary>
public sealed class HeadlessPassRecorder
{
    private readonly List<RenderCommand> executed = [];
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTargetIdentifier> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTextureDescriptor> temporaries = new(StringComparer.Ordinal);

    /// <summary>The latest frame's steps, in the order they ran.</summary>
    public IReadOnlyList<RenderCommand> Executed => executed;

    /// <summary>Global vectors as the steps left them (they persist from frame to frame, as on a GPU).</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    /// <summary>Global matrices as the steps left them.</summary>
    public IReadOnlyDictionary<string, Matrix4x4> Matrices => matrices;

    /// <summary>Global textures as the steps left them.</summary>
    public IReadOnlyDictionary<string, RenderTargetIdentifier> Textures => textures;

    /// <summary>Global keywords switched on by the steps.</summary>
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>Temporaries taken and not yet given back, with what they were made like.</summary>
    public IReadOnlyDictionary<string, RenderTextureDescriptor> LiveTemporaries => temporaries;

    /// <summary>Temporaries taken over the device's life.</summary>
    public int TemporariesTaken { get; private set; }

    /// <summary>Runs a frame's steps.</summary>
    public void Run(RenderStream? stream)
    {
        executed.Clear();
        if (stream == null)
        {
            return;
        }
        IReadOnlyList<RenderCommand> commands = stream.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Apply(commands[i]);
        }
    }

    private void Apply(in RenderCommand c)
    {
        executed.Add(c);
        switch (c.Kind)
        {
            case RenderCommandKind.GetTemporary:
                temporaries[c.PropertyName] = c.Descriptor;
                TemporariesTaken++;
                break;
            case RenderCommandKind.ReleaseTemporary:
                temporaries.Remove(c.PropertyName);
                break;
            case RenderCommandKind.SetGlobalVector:
                vectors[c.PropertyName] = c.Vector;
                break;
            case RenderCommandKind.SetGlobalMatrix:
                matrices[c.PropertyName] = c.Matrix;
                break;
            case RenderCommandKind.SetGlobalTexture:
                textures[c.PropertyName] = c.Source;
                break;
            case RenderCommandKind.EnableKeyword:
                keywords.Add(c.Keyword!);
                break;
            case RenderCommandKind.DisableKeyword:
                keywords.Remove(c.Keyword!);
                break;
        }
    }
}
