using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Loads the GLSL files under assets/shaders, refusing to fall back silently to raylib's plain shader.</summary>
internal static class ShaderFiles
{
    /// <param name="vertexFile">A file in the shaders folder, or none for raylib's default vertex stage.</param>
    public static Shader Load(string shadersDir, string? vertexFile, string fragmentFile)
    {
        string? vs = vertexFile == null ? null : Existing(shadersDir, vertexFile);
        string fs = Existing(shadersDir, fragmentFile);
        Shader shader = Raylib.LoadShader(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The shader {fs} did not compile; the console shows the driver's message.");
        }
        return shader;
    }

    private static string Existing(string dir, string file)
    {
        string path = Path.Combine(dir, file);
        return File.Exists(path) ? path : throw new FileNotFoundException($"The shader file {path} is missing.", path);
    }
}
