using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>The scene fog of <see cref="RenderSettings"/> as the lit shader's fog uniforms.</summary>
internal sealed class SceneFogUniforms
{
    private readonly Shader shader;
    private readonly int modeLoc;
    private readonly int paramsLoc;
    private readonly int colorLoc;

    public SceneFogUniforms(Shader shader)
    {
        this.shader = shader;
        modeLoc = Raylib.GetShaderLocation(shader, "fogMode");
        paramsLoc = Raylib.GetShaderLocation(shader, "fogParams");
        colorLoc = Raylib.GetShaderLocation(shader, "fogColor");
    }

    public void Set(RenderSettings settings)
    {
        // Mode 0 is the shader's "no fog": a level without fog needs no second shader.
        int mode = settings.Fog ? (int)settings.FogMode : 0;
        var parameters = new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance);
        Raylib.SetShaderValue(shader, modeLoc, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, paramsLoc, parameters, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, colorLoc, ColorSpace.Linear(settings.FogColor), ShaderUniformDataType.Vec3);
    }
}
