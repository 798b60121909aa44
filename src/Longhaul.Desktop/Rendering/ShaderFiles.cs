using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Loads the GLSL files under assets/shaders, refusing to fall back silently to raylib's plain shader.</summary>
internal static class ShaderFiles
{
    /// <param name="vertexFile">A file in the shaders folder, or none for raylib's default vertex stage.</param>
    public static Shader Load(string shadersDir, string? vertexFile, string fragmentFile)
    {
        string? vs = vertexFile == null ? null : Readable(shadersDir, vertexFile);
        string fs = Readable(shadersDir, fragmentFile);
        Shader shader = Raylib.LoadShader(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new ShaderLoadException($"The shader {fs} did not compile; the console shows the driver's message.");
        }
        return shader;
    }

    /// <exception cref="ShaderLoadException">The file is missing or cannot be read (raylib would only log it and fall back).</exception>
    private static string Readable(string dir, string file)
    {
        string path = Path.Combine(dir, file);
        try
        {
            using FileStream opened = File.OpenRead(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ShaderLoadException($"The shader file {path} is missing.");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new ShaderLoadException($"The shader file {path} cannot be read: {e.Message}");
        }
        return path;
    }
}
