namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// A shader of the shader library: its registered name and its passes, each a fragment program drawn over a
/// full-screen triangle (or over the quads of immediate drawing).
/// </summary>
public sealed class Shader
{
    internal Shader(string name, IReadOnlyList<string> passFiles, IReadOnlyList<PassBlend> passBlends)
    {
        Name = name;
        PassFiles = passFiles;
        PassBlends = passBlends;
    }

    /// <summary>The name materials and lookups use ("Longhaul/Effects/Copy").</summary>
    public string Name { get; }

    /// <summary>The fragment program of each pass, by file name under assets/shaders; pass i is entry i.</summary>
    public IReadOnlyList<string> PassFiles { get; }

    /// <summary>How a blit through pass i meets its destination; entry i belongs to pass i.</summary>
    public IReadOnlyList<PassBlend> PassBlends { get; }

    /// <summary>How many passes the shader has.</summary>
    public int PassCount => PassFiles.Count;
}
