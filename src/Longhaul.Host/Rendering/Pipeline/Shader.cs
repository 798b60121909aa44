namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A shader of the shader library: its registered name and its passes, each a fragment program drawn over a
/// full-screen triangle (or over the quads of immediate drawing).
/// </summary>
public sealed class Shader
{
    internal Shader(string name, IReadOnlyList<ShaderPass> passes)
    {
        Name = name;
        Passes = passes;
        PassFiles = [.. passes.Select(p => p.File)];
    }

    /// <summary>The name materials and lookups use ("Longhaul/Effects/Copy").</summary>
    public string Name { get; }

    /// <summary>The passes; pass i is entry i.</summary>
    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>The fragment program of each pass, by file name under assets/shaders; pass i is entry i.</summary>
    public IReadOnlyList<string> PassFiles { get; }

    /// <summary>Pass <paramref name="index"/>; a default pass (no file, replacing, not in place) when there is no such pass.</summary>
    public ShaderPass PassAt(int index) => index >= 0 && index < Passes.Count ? Passes[index] : default;

    /// <summary>How many passes the shader has.</summary>
    public int PassCount => Passes.Count;
}
