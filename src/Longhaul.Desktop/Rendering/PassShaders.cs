using System.Text;
using Longhaul.Host.Content;
using Longhaul.Host.Rendering.Pipeline;
using Raylib_cs;
using Shader = Raylib_cs.Shader;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GPU programs of the pipeline's screen shaders: one per pass file and keyword variant, compiled on first use.
/// A keyword is defined for a program only when its source mentions it, so unrelated keywords share one program.
/// A pass that does not compile is logged once and drawn as a plain copy.
/// </summary>
internal sealed class PassShaders : IDisposable
{
    private readonly Dictionary<string, string?> sources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Shader?> programs = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int KeywordsVersion), Shader?> byVersion = [];
    private readonly Dictionary<(uint Program, int Property), int> locations = [];
    private readonly StringBuilder key = new();
    private readonly HostLog log;

    public PassShaders(HostLog log)
    {
        this.log = log;
    }

    /// <summary>
    /// The program for pass <paramref name="pass"/> of <paramref name="shader"/> under the keywords on now, or none.
    /// <paramref name="keywordsVersion"/> changes whenever the keywords do, so a steady frame finds its program
    /// without building a variant name.
    /// </summary>
    public Shader? Get(ShaderLibrary library, Host.Rendering.Pipeline.Shader shader, int pass, IReadOnlyCollection<string> keywords, int keywordsVersion)
    {
        // A pass the shader does not have has no file.
        string? file = shader.PassAt(pass).File;
        if (file == null)
        {
            return null;
        }
        if (byVersion.TryGetValue((file, keywordsVersion), out Shader? known))
        {
            return known;
        }
        Shader? found = Variant(library, file, keywords);
        byVersion[(file, keywordsVersion)] = found;
        return found;
    }

    private Shader? Variant(ShaderLibrary library, string file, IReadOnlyCollection<string> keywords)
    {
        string? source = Source(library.Folder, file);
        if (source == null)
        {
            return null;
        }
        key.Clear().Append(file);
        foreach (string keyword in keywords)
        {
            if (source.Contains(keyword, StringComparison.Ordinal))
            {
                key.Append('|').Append(keyword);
            }
        }
        string variant = key.ToString();
        if (!programs.TryGetValue(variant, out Shader? program))
        {
            program = Compile(file, source, variant);
            programs[variant] = program;
        }
        return program;
    }

    /// <summary>Where <paramref name="propertyId"/>'s uniform lives in <paramref name="program"/>, or −1.</summary>
    public int Location(Shader program, int propertyId)
    {
        if (!locations.TryGetValue((program.Id, propertyId), out int location))
        {
            string? name = ShaderProperty.NameOf(propertyId);
            location = name == null ? -1 : Raylib.GetShaderLocation(program, name);
            locations[(program.Id, propertyId)] = location;
        }
        return location;
    }

    private string? Source(string folder, string file)
    {
        if (!sources.TryGetValue(file, out string? source))
        {
            string path = Path.Combine(folder, file);
            try
            {
                source = GameFile.ReadText(path, path, GameFile.SettingsLimit);
            }
            catch (GameFileException e)
            {
                log.Error($"The screen shader {path} cannot be read: {e.Problem}");
                source = null;
            }
            sources[file] = source;
        }
        return source;
    }

    private Shader? Compile(string file, string source, string variant)
    {
        string[] defines = variant.Split('|')[1..];
        int afterVersion = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') + 1 : 0;
        string code = source[..afterVersion] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[afterVersion..];
        Shader program = Raylib.LoadShaderFromMemory(null, code);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"The screen shader {file} ({(defines.Length == 0 ? "no keywords" : string.Join(", ", defines))}) did not compile; it is drawn as a plain copy.");
            return null;
        }
        return program;
    }

    public void Dispose()
    {
        foreach (Shader? program in programs.Values)
        {
            if (program is { } p)
            {
                Raylib.UnloadShader(p);
            }
        }
        programs.Clear();
    }
}
